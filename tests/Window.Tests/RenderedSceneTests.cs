/*
 * Checks the render-test scene in a real window, by pixels and by mouse. The drawing test runs ten
 * frames through GameProcess, loads the screenshot and compares sampled colours. The click test
 * keeps a RunningGame alive, clicks through Xdotool and waits for the printed answer. All
 * coordinates belong to the 540x960 size set in Scene and must change with it or with the scene's
 * layout.
 */
using Raylib_cs;

namespace Window.Tests;

/// <summary>The real window draws the test scene: the sky, a lit cube, an outline, a label and none of the one behind the cube; and a real click reaches a button.</summary>
public sealed class RenderedSceneTests
{
    private static readonly string[] Scene = ["--scene", "render-test", "--size", "540x960"];

    /// <summary>
    /// Each channel is compared alone: with a tolerance of 12, a green of 90 accepts 78 to 102.
    /// </summary>
    private static bool Near(Color c, (int R, int G, int B) expected, int tolerance) =>
        Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;

    [DisplayFact]
    public void TheTestSceneDrawsSkyCubeOutlineAndLabel()
    {
        using var data = new TempFolder();
        var shot = data.File("scene.png");
        var run = GameProcess.Run([.. Scene, "--frames", "10", "--data", data.Path, "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, run.Output);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            Color At(int x, int y) => Raylib.GetImageColor(image, x, y);

            Assert.True(Near(At(270, 1), (40, 90, 200), 12), $"sky top is {At(270, 1)}");
            Assert.True(Near(At(270, 958), (240, 200, 150), 12), $"sky bottom is {At(270, 958)}");
            Assert.True(Near(At(20, 480), (140, 190, 235), 24), $"sky middle is {At(20, 480)}");

            var cube = At(80, 450);
            Assert.True(cube.R > 150 && cube.G < 120 && cube.B < 100, $"the cube's lit face is {cube}");
            var shaded = At(220, 470);
            // The other face must be clearly darker than the lit one yet still above 80 in red, so
            // a black face fails too.
            Assert.True(shaded.R < cube.R - 30 && shaded.R > 80, $"the cube's other face is {shaded}, lit face {cube}");

            // Counts yellow pixels on row 480 from x 280 to 539. Fewer than 4 means no outline,
            // and more than 40 means a filled area instead of a line.
            var outline = Enumerable.Range(280, 260).Count(x => Near(At(x, 480), (255, 230, 0), 40));
            Assert.InRange(outline, 4, 40);

            var white = 0;
            for (var y = 190; y < 290; y++)
            {
                for (var x = 90; x < 450; x++)
                {
                    var c = At(x, y);
                    white += c.R > 235 && c.G > 235 && c.B > 235 ? 1 : 0;
                }
            }

            // The searched box has 36,000 pixels, so about one in eighteen must be nearly white.
            Assert.True(white > 2000, $"the label has only {white} white pixels");

            var seenThroughTheCube = 0;
            for (var y = 450; y < 510; y++)
            {
                for (var x = 100; x < 200; x++)
                {
                    var c = At(x, y);
                    // The lit face is below 120 in green and 100 in blue, so a pixel above 150 in
                    // both cannot be the cube's own.
                    seenThroughTheCube += c.G > 150 && c.B > 150 ? 1 : 0;
                }
            }

            Assert.True(seenThroughTheCube == 0, $"{seenThroughTheCube} pixels of the label behind the cube show through it");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void ARealClickOnTheButtonReachesItsListener()
    {
        using var data = new TempFolder();
        using var game = new RunningGame([.. Scene, "--data", data.Path]);
        Assert.True(game.WaitForLine("scene 'render-test' built", TimeSpan.FromSeconds(60)), game.Output);
        var window = Xdotool.FindWindow(game.Id, "Korvane", TimeSpan.FromSeconds(30));
        Thread.Sleep(500);
        Assert.False(game.HasExited, game.Output);
        // This click lands on the cube, away from the button; only the next one may reach the
        // listener.
        Xdotool.Click(window, 100, 480);
        Xdotool.Click(window, 270, 860);
        Assert.True(game.WaitForLine("demo button clicked", TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(0, game.Stop());
        // Reading after Stop includes late lines, and exactly one match shows that the first click
        // did not count.
        Assert.Single(game.Output.Split('\n'), l => l.Contains("demo button clicked", StringComparison.Ordinal));
    }
}
