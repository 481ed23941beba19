/*
 * Checks how CommandLineParser.TryParse turns an argument array into options or into an error
 * line. Tests that expect success pass the error as the assertion message, so a failure tells why
 * the parser refused. Tests that expect a refusal read the error text itself, because the user is
 * shown which switch was wrong.
 */
using Engine.Services;
using Korvane.Desktop;

namespace Window.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void ReadsEverySwitch()
    {
        // The seed of -7 shows that a value starting with a dash is taken as the value of its
        // switch and not as a switch of its own.
        string[] args = ["--data", "saves", "--level", "4", "--reset", "--size", "800x600", "--headless", "--frames", "90", "--seed", "-7"];

        Assert.True(CommandLineParser.TryParse(args, out var options, out var error), error);

        // The whole options value is compared, so a switch that also disturbed another option
        // would fail here.
        Assert.Equal(
            new CommandLineOptions { DataFolder = "saves", StartLevel = 4, ResetProgress = true, Width = 800, Height = 600, Headless = true, Frames = 90, Seed = -7 },
            options);
    }

    [Fact]
    public void ReplayRunsHeadlessAndRecordGoesWithAnyGameRun()
    {
        Assert.True(CommandLineParser.TryParse(["--replay", "run.replay", "--headless"], out var replay, out var error), error);
        Assert.True(CommandLineParser.TryParse(["--headless", "--autoplay", "--record", "run.replay", "--level", "5"], out var record, out error), error);

        // The parser hands back full paths, so the relative name is resolved against the current
        // folder on both sides of the comparison.
        Assert.Equal(Path.GetFullPath("run.replay"), replay.ReplayPath);
        Assert.Equal((Path.GetFullPath("run.replay"), 5), (record.RecordPath, record.StartLevel));
    }

    [Fact]
    public void AutoplayRunsHeadlessWithoutAFrameCount()
    {
        Assert.True(CommandLineParser.TryParse(["--headless", "--autoplay", "--level", "1", "--levels", "3"], out var options, out var error), error);

        // Frames stays null because autoplay may run headless without a count, whereas a bare
        // --headless is refused in the rejection rows below.
        Assert.Equal((true, true, 1, 3, (int?)null), (options.Headless, options.Autoplay, options.StartLevel, options.Levels, options.Frames));
    }

    [Theory]
    [InlineData(null, Korvane.Source.PlayerController.ControllMode.Drag)]
    [InlineData("drag", Korvane.Source.PlayerController.ControllMode.Drag)]
    [InlineData("swipe", Korvane.Source.PlayerController.ControllMode.Swipe)]
    public void ControlChoosesTheInputControlDragByDefault(string? control, Korvane.Source.PlayerController.ControllMode mode)
    {
        // A null row leaves the switch out altogether, which is how the default is tested.
        string[] args = control is null ? [] : ["--control", control];

        Assert.True(CommandLineParser.TryParse(args, out var options, out var error), error);

        Assert.Equal(mode, options.Control);
    }

    [Fact]
    public void AnUnknownControlIsRefusedNamingTheTwo()
    {
        Assert.False(CommandLineParser.TryParse(["--control", "tilt"], out _, out var error));

        Assert.Equal("--control: bad value 'tilt' (drag or swipe)", error);
    }

    /// <summary>
    /// The index is one less than the number typed, so 15 gives 14, while StartLevel keeps the
    /// number as typed.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("15", 14)]
    public void LevelIsTheNumberThePlayerSeesOneBeingTheFirst(string number, int index)
    {
        Assert.True(CommandLineParser.TryParse(["--level", number], out var options, out var error), error);

        Assert.Equal(index, options.StartLevelIndex);
    }

    /// <summary>
    /// The words on and off leave EveryNth at 2; a number sets both the mode and the count, so 3
    /// gives EveryNth with 3.
    /// </summary>
    [Theory]
    [InlineData("on", AdAvailability.Always, 2)]
    [InlineData("off", AdAvailability.Never, 2)]
    [InlineData("3", AdAvailability.EveryNth, 3)]
    public void AdsSwitchSetsWhenTheStandInAdvertisementsAreReady(string mode, AdAvailability availability, int everyNth)
    {
        Assert.True(CommandLineParser.TryParse(["--ads", mode], out var options, out var error), error);

        Assert.Equal((availability, everyNth), (options.Ads.Availability, options.Ads.EveryNth));
    }

    [Fact]
    public void NoSwitchesIsAPortraitWindow()
    {
        Assert.True(CommandLineParser.TryParse([], out var options, out _));

        Assert.Equal((540, 960, false, null), (options.Width, options.Height, options.Headless, options.Frames));
    }

    /// <summary>
    /// Each row is split at spaces, so no argument here can contain one. The rows cover malformed
    /// or zero values, a missing value, unknown words, and switches that do not go together, such
    /// as --replay with --level, --autoplay or --record. In a clash the culprit is the --record or
    /// --replay switch, not its partner.
    /// </summary>
    [Theory]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--size 540", "--size")]
    [InlineData("--size 540x960x2", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level -1", "--level")]
    [InlineData("--seed many", "--seed")]
    [InlineData("--frames", "--frames")]
    [InlineData("--headless", "--headless")]
    [InlineData("--levels 0", "--levels")]
    [InlineData("--ads sometimes", "--ads")]
    [InlineData("--ads 0", "--ads")]
    [InlineData("--fast", "--fast")]
    [InlineData("level3", "level3")]
    [InlineData("--record", "--record")]
    [InlineData("--record run.replay --scene laser", "--record")]
    [InlineData("--replay run.replay --level 3", "--replay")]
    [InlineData("--replay run.replay --autoplay", "--replay")]
    [InlineData("--replay run.replay --record other.replay", "--replay")]
    public void RejectsWithALineNamingTheCulprit(string commandLine, string culprit)
    {
        Assert.False(CommandLineParser.TryParse(commandLine.Split(' '), out _, out var error));

        Assert.Contains(culprit, error, StringComparison.Ordinal);
        // A refusal must fit on one line, so the message may not carry a line break even at its
        // end.
        Assert.DoesNotContain('\n', error);
    }
}
