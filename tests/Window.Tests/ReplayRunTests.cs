/*
 * Checks recordings across separate processes: one run writes a replay file and others play it
 * back. Runs are compared by the digest in their printed end state line. A replay exits with 0
 * when it ends as recorded, 1 when it ends differently and 2 when the file cannot be used.
 */
namespace Window.Tests;

/// <summary>A run recorded in one process and replayed in two others ends the same in all three, to the last bit.</summary>
public class ReplayRunTests
{
    [Theory]
    [InlineData("5")]
    [InlineData("20")]
    public void TheBotsRunReplayedInTwoProcessesEndsAsRecorded(string level)
    {
        using var data = new TempFolder();
        var file = data.File($"level{level}.replay");

        var recorded = GameProcess.Run(["--headless", "--autoplay", "--reset", "--data", data.Path, "--level", level, "--seed", "11", "--record", file]);
        // The recording has finished by now because Run blocks, so the file is complete before
        // both replays read it, possibly at the same time.
        var replays = Enumerable.Range(0, 2).AsParallel().Select(_ => GameProcess.Run(["--replay", file])).ToArray();

        Assert.True(recorded.ExitCode == 0, recorded.Output);
        var digest = EndState(recorded);
        Assert.All(replays, replay =>
        {
            Assert.True(replay.ExitCode == 0, replay.Output);
            Assert.Equal(digest, EndState(replay));
        });
    }

    [Fact]
    public void AReplayEndingOtherwiseThanRecordedExitsOneSayingSo()
    {
        using var data = new TempFolder();
        var file = data.File("short.replay");
        var recorded = GameProcess.Run(["--headless", "--frames", "90", "--reset", "--data", data.Path, "--level", "2", "--record", file]);
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        // A tap on the start button the recorded run never made.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\nend\n", "\n60 p540,560\n63 r540,560\nend\n", StringComparison.Ordinal));

        // If the recording had no end line to replace, the file would stay unchanged and the
        // replay would match, so the test would fail and not pass by accident.
        var replay = GameProcess.Run(["--replay", file]);

        Assert.Equal(1, replay.ExitCode);
        Assert.Contains(replay.Lines, l => l.StartsWith("replay: the run ended differently from its recording", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first text fails on its opening line; the second has a header, frame count and end but
    /// no seed, so it is refused for a different reason.
    /// </summary>
    [Theory]
    [InlineData("not a recording\n", "line 1")]
    [InlineData("korvane-input 1\nframes 0\nend\n", "lacks a usable seed")]
    public void AnUnusableReplayFileExitsTwoWithOneLine(string text, string reason)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("bad.replay"), text);

        var run = GameProcess.Run(["--replay", data.File("bad.replay")]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Lines, l => l.StartsWith("--replay:", StringComparison.Ordinal));
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the third word, so "end state abc" gives "abc"; a missing or repeated line fails the
    /// test.
    /// </summary>
    private static string EndState(GameRun run) =>
        Assert.Single(run.Lines, l => l.StartsWith("end state ", StringComparison.Ordinal)).Split(' ')[2];
}
