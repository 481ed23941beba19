/*
 * Plays chosen levels repeatedly in child processes of this same program and compares the figures
 * they report. Run reads the arguments, then for each level starts one child at a time through
 * RunChild, which turns the child's result line into named numbers. Describe formats such a set,
 * whether it comes from one run or holds the medians of them all. The exit code is 1 if any run
 * was lost or strayed from its recording.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Game.Bench.Played;

/// <summary>Each level is played several times, each run in a fresh process; prints every run and the medians.</summary>
/// <remarks>
/// Runs go one after another so they do not load each other. With <c>--replay</c> every run plays the stored
/// recording of the bot's play of the level (<see cref="ReplayFolder"/>), so each run gets the same input and
/// plays the same game; without it the bot plays afresh, choosing its moves from what it sees, with a random seed.
/// </remarks>
internal static class PlayedLevelMeter
{
    /// <summary>Where the recordings are, one per level: <c>level05.replay</c> for level 5.</summary>
    public const string ReplayFolder = "Replays";

    /// <summary>
    /// Zero-based indices, printed as levels 1, 5 and 20.
    /// </summary>
    private static readonly int[] DefaultLevels = [0, 4, 19];

    public static int Run(string[] args)
    {
        var runs = 3;
        var replay = false;
        var levels = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            // The value after --runs is consumed here by ++i, so it is not taken for a level. With
            // nothing after it, --runs reaches the number parse below and throws a
            // FormatException.
            if (args[i] == "--runs" && i + 1 < args.Length)
            {
                runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--replay")
            {
                replay = true;
            }
            else
            {
                // Levels are given counting from one and kept counting from zero: "5" becomes 4.
                levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture) - 1);
            }
        }

        if (levels.Count == 0)
        {
            levels.AddRange(DefaultLevels);
        }

        Console.WriteLine(replay
            ? $"played levels, the bot's recorded pointer stream replayed, headless frames as recorded, {runs} runs per level, frames in play only"
            : $"played levels, bot at the pointer, headless 1/60 s frames, {runs} runs per level, frames in play only");
        Console.WriteLine("layer = the physics layer's fixed step without the game's callbacks, plus its frame-start sync; raw = Jitter2's World.Step inside it");
        var failed = false;
        foreach (var level in levels)
        {
            var results = new List<Dictionary<string, double>>();
            for (var run = 0; run < runs; run++)
            {
                // The child gets a file path when replaying, and the zero-based level index when
                // the bot plays.
                var figures = replay ? RunChild(Program.ReplayOneCommand, ReplayOf(level)) : RunChild(Program.PlayOneCommand, level.ToString(CultureInfo.InvariantCulture));
                results.Add(figures);
                // Once set, this stays set, but the remaining runs still go on. Bot runs may
                // report no asRecorded figure; the default of 1 then leaves the verdict to won
                // alone.
                failed |= figures["won"] == 0 || figures.GetValueOrDefault("asRecorded", 1) == 0;
                Console.WriteLine($"  level {level + 1} run {run + 1}: {Describe(figures)}");
            }

            // Each figure gets its own median, so the printed set need not match any single run.
            // With won at 1, 1 and 0 the median line says won, though the exit code is still 1.
            // The keys come from the first run, so at least one run is needed and later ones must
            // report the same keys.
            var median = results[0].Keys.ToDictionary(k => k, k => Median(results.Select(r => r[k])));
            Console.WriteLine($"level {level + 1} median: {Describe(median)}");
        }

        return failed ? 1 : 0;
    }

    /// <summary>
    /// Index 4 gives level05.replay. A missing recording throws here, before a child is started.
    /// </summary>
    private static string ReplayOf(int level)
    {
        var path = Path.Combine(AppContext.BaseDirectory, ReplayFolder, string.Create(CultureInfo.InvariantCulture, $"level{level + 1:00}.replay"));
        return File.Exists(path) ? path : throw new FileNotFoundException($"no recording of level {level + 1} at {path}; record one with bench/Game.Bench/Replays/record.sh", path);
    }

    private static string Describe(Dictionary<string, double> f)
    {
        // For example, 100 us of fixed step with 30 us of callbacks and 5 us of frame sync is a
        // layer of 75 us; against 50 us raw that prints as 1.50x.
        var layer = f["fixedUs"] - f["callbackUs"] + f["frameSyncUs"];
        var raw = f["nativeUs"];
        // Without the asRecorded figure the line says nothing about recordings.
        var replay = !f.TryGetValue("asRecorded", out var asRecorded) ? string.Empty
            : asRecorded > 0 ? "as recorded, " : "NOT AS RECORDED (the game changed since: record the level again), ";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{(f["won"] > 0 ? "won" : "LOST")}, {replay}{f["frames"]:0} frames, {f["msMean"]:0.000} ms/frame (median {f["msMedian"]:0.000}, p95 {f["msP95"]:0.000}), "
            + $"{f["realTime"]:0.0}x real time (per frame: physics layer {f["physicsMs"]:0.000} ms, bot {f["botMs"]:0.000} ms, the game's own {f["msMean"] - f["physicsMs"] - f["botMs"]:0.000} ms), {f["bytesPerFrame"]:0} B/frame in {f["allocatingFrames"]:0} frames that allocated (+{f["botBytesPerFrame"]:0} B the bot); "
            + $"physics per step: raw {raw:0.0} us, layer {layer:0.0} us = {layer / raw:0.00}x raw "
            + $"(sync {f["syncUs"]:0.0}, pairing {f["pairingUs"]:0.0}, frame sync {f["frameSyncUs"]:0.0}; game callbacks {f["callbackUs"]:0.0})");
    }

    private static double Median(IEnumerable<double> values)
    {
        // An even count averages the middle two: 1, 2, 3, 10 gives 2.5. An empty sequence would
        // index -1 and throw.
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static Dictionary<string, double> RunChild(string command, string what)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add(command);
        start.ArgumentList.Add(what);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child that fills the output pipe would block on
        // writing while this process waited for it to exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Other output of the child is ignored unless the marker line is missing; then all of it
        // goes into the exception.
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(PlayedRun.ResultMarker, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{what} gave no result:\n{output}");
        // The rest of the line is space-separated name=value pairs, such as "won=1 frames=600". A
        // repeated name makes ToDictionary throw.
        return line[PlayedRun.ResultMarker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
    }
}
