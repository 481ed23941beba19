/*
 * Runs the built game to its end through GameProcess and judges it by exit code, printed lines,
 * log file and last picture. Runs that must do without a display have the display variables
 * removed, and tests that need one use DisplayFact and are skipped without it. The exit codes
 * relied on are 0 for success, 2 for a bad switch and 3 for an unreachable display. Runs that
 * write files get a TempFolder of their own, so logs and pictures do not mix.
 */
using Raylib_cs;

namespace Window.Tests;

public class DesktopRunTests
{
    /// <summary>
    /// Null values tell GameProcess to remove the variables, so the game sees no display even when
    /// the tests themselves run under one.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void HeadlessRunNeedsNoDisplayAndLogsToTheDataFolder()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--frames", "120", "--data", data.Path], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("ran 120 headless frames", File.ReadAllText(data.File("korvane.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected log lines are packed into one string and split at '|'. They are matched
    /// exactly, so their odd spelling has to stay in step with what the game logs.
    /// </summary>
    [Theory]
    [InlineData("template", "OnWinLevel trigerred|Spawned three random objects from group cubes!|<color=red> Setted active level prefs to currentlevel = 0 </color>")]
    [InlineData("progress-bars", "Finish was triggered in DemoFuel with CurrentProgress() == 1|Finish was triggered in Countdown with CurrentProgress() == 0|Finish was triggered in DemoStages with CurrentProgress() >= 1")]
    public void DemoScenesRunHeadlessAndShowTheirKitsAtWork(string scene, string lines)
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--scene", scene, "--frames", "700", "--reset", "--data", data.Path], NoDisplay);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(data.File("korvane.log"));
        Assert.All(lines.Split('|'), line => Assert.Contains(line, log, StringComparison.Ordinal));
        Assert.DoesNotContain("[Error]", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4321")]
    public void UnreachableDisplayExitsThreeWithOneHelpfulLine(string? display)
    {
        using var data = new TempFolder();

        // The copy keeps WAYLAND_DISPLAY removed in both rows; only DISPLAY varies, between absent
        // and naming a display that should not answer.
        var run = GameProcess.Run(["--frames", "5", "--data", data.Path], new Dictionary<string, string?>(NoDisplay) { ["DISPLAY"] = display });

        Assert.Equal(3, run.ExitCode);
        // Output holds both streams, so a stray library message or a stack trace beside the
        // helpful line fails the test.
        var line = Assert.Single(run.Lines);
        Assert.Contains("--headless --frames N", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
    }

    [Fact]
    public void BadSwitchExitsTwoNamingIt()
    {
        var run = GameProcess.Run(["--size", "wide"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--size", run.Lines[0], StringComparison.Ordinal);
        Assert.Contains(run.Lines, l => l.StartsWith("usage:", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void WindowDrawsAFrameThatIsNotBlank()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--frames", "30", "--size", "360x640", "--data", data.Path]);

        Assert.True(run.ExitCode == 0, run.Output);
        var image = Raylib.LoadImage(data.File("last-frame.png"));
        try
        {
            Assert.Equal((360, 640), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Sampling every 16th pixel gives 23 by 40 points, 920 in all, enough to tell a drawn
            // frame from a flat one.
            for (var y = 0; y < image.Height; y += 16)
            {
                for (var x = 0; x < image.Width; x += 16)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            Assert.True(colours.Count > 1, "the frame is a single colour");
        }
        finally
        {
            // Raylib keeps the pixels in unmanaged memory, so they are released here even when an
            // assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void WindowSaysInOneLineWhetherItHasSoundAndNothingElseAboutIt()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--frames", "30", "--size", "360x640", "--data", data.Path]);

        Assert.True(run.ExitCode == 0, run.Output);
        // The filter also catches lines with ALSA or AUDIO, so chatter from the sound libraries
        // counts as a second line and fails Single.
        var line = Assert.Single(run.Lines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal));
        Assert.True(line.Contains("sound is off (no sound device)", StringComparison.Ordinal) || line.Contains("sound on", StringComparison.Ordinal), line);
    }
}
