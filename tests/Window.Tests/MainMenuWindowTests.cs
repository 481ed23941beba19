namespace Window.Tests;

/// <summary>The game opens on its main menu, and a real click on the start button starts the level, however short the click.</summary>
public sealed class MainMenuWindowTests
{
    [DisplayFact]
    public void ClickingStartBeginsTheLevel() => PressStart(Xdotool.Click);

    [DisplayFact]
    public void TappingStartFasterThanAFrameBeginsTheLevel() => PressStart(Xdotool.Tap);

    private static void PressStart(Action<string, int, int> press)
    {
        using var data = new TempFolder();
        using var game = new RunningGame(["--size", "540x960", "--data", data.Path]);
        Assert.True(game.WaitForLine("first frame presented", TimeSpan.FromSeconds(60)), game.Output);
        var window = Xdotool.FindWindow(game.Id, "Korvane", TimeSpan.FromSeconds(30));
        Thread.Sleep(800);
        Assert.DoesNotContain("level_start", game.Output, StringComparison.Ordinal);
        press(window, 270, 680);
        Assert.True(game.WaitForLine("APPMETRIC</color> level_start", TimeSpan.FromSeconds(20)), game.Output);
        Assert.Equal(0, game.Stop());
        Assert.DoesNotContain("[Error]", game.Output, StringComparison.Ordinal);
    }
}
