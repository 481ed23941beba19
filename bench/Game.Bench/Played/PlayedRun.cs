/*
 * Plays one level without a window and prints how its frames performed as a single line on
 * standard output. Run and RunReplay each set up a session in a temporary folder and hand Measure
 * two delegates, one that says when to stop and one that advances a frame. Measure samples time,
 * memory and physics counters around each step, and Print turns the resulting Figures into
 * averages. A replay must both win and end in the recorded state to return 0.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Korvane.Content.Scene;
using Korvane.Desktop;
using Korvane.Desktop.Bot;
using Korvane.Desktop.Replay;
using Korvane.Source;

namespace Game.Bench.Played;

/// <summary>One level played headless in this process, by the bot or from a replay file, timed while the level is in play.</summary>
internal static class PlayedRun
{
    public const string ResultMarker = "result ";

    /// <summary>The bot plays <paramref name="level"/> (0 the first) at 1/60 s frames; prints one result line of key=value figures.</summary>
    public static int Run(int level)
    {
        Log.SetConsole(false);
        var folder = Directory.CreateTempSubdirectory("korvane-played-").FullName;
        try
        {
            var options = new CommandLineOptions { Headless = true, Autoplay = true, ResetProgress = true, StartLevel = level, DataFolder = folder };
            var host = GameSession.Start(options, folder, audioOutput: null);
            var bot = new AutoplayBot(1);
            var meter = new BotAllocationMeter(bot);
            try
            {
                MainScene.Build().LoadLevelAtIndex(level);
                host.AddModule(meter);
                var frames = 0;
                // Stops on a quit request or once the budget is spent: with a budget of N the test
                // lets through N steps, frames outside play included, and AllWon then decides the
                // exit code.
                var figures = Measure(host, () => host.QuitRequested || frames++ >= AutoplayBot.FrameBudget(1), () => host.Step(HeadlessLoop.FrameSeconds), meter);
                Print(level, bot.AllWon, figures);
                return bot.AllWon ? 0 : 1;
            }
            finally
            {
                // The inner finally runs first, so the session has stopped before its data folder
                // is deleted.
                GameSession.Stop(host);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Plays the recorded run at <paramref name="path"/> frame by frame as recorded; prints one result line, with whether it went as recorded.</summary>
    public static int RunReplay(string path)
    {
        Log.SetConsole(false);
        var folder = Directory.CreateTempSubdirectory("korvane-played-").FullName;
        try
        {
            // A null session becomes an exception carrying the reason; otherwise it is disposed on
            // leaving the try block, before the folder goes.
            using var session = ReplaySession.Start(path, folder, out var error)
                ?? throw new InvalidOperationException(error);
            var level = LayerDefault.Default?.CurLevelIndex ?? -1;
            var won = false;
            var figures = Measure(
                session.Host,
                () => session.Finished,
                () =>
                {
                    session.Step();
                    // Latched, because the win state may be gone again by the time the replay
                    // finishes.
                    won |= UIManager.Default?.CurState == UIManager.State.Win;
                },
                botMeter: null);
            var asRecorded = session.Fingerprint.Digest() == session.RecordedEndState;
            Print(level, won, figures with { AsRecorded = asRecorded });
            return won && asRecorded ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static Figures Measure(EngineHost host, Func<bool> done, Action step, BotAllocationMeter? botMeter)
    {
        var physics = PhysicsWorld.Of(host);
        // Sized up front because Add runs before the frame's bytes are read: a list that grew
        // there would count its new array as the game's allocation.
        var times = new List<double>(AutoplayBot.FrameBudget(1));
        PhysicsStepStats first = default, last = default;
        long allocated = 0, botBytes = 0, botTicks = 0;
        var allocatingFrames = 0;
        while (!done())
        {
            // Read before the step, so the frame that leaves play is counted and the frame that
            // enters it is not.
            var playing = UIManager.Default?.CurState == UIManager.State.Play;
            if (playing && times.Count == 0)
            {
                first = physics.Stats;
            }

            var botBefore = botMeter?.Bytes ?? 0;
            var botTicksBefore = botMeter?.Ticks ?? 0;
            // Counts this thread's allocations only, and is read before the clock starts so the
            // reading stays out of the timed span.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            step();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (playing)
            {
                times.Add(elapsed);
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                var frameBotBytes = (botMeter?.Bytes ?? 0) - botBefore;
                allocated += frameBytes;
                botBytes += frameBotBytes;
                botTicks += (botMeter?.Ticks ?? 0) - botTicksBefore;
                // A frame counts only if something besides the bot allocated: 480 bytes with 480
                // from the bot adds 0, 512 with 480 adds 1.
                allocatingFrames += frameBytes > frameBotBytes ? 1 : 0;
                last = physics.Stats;
            }
        }

        return new Figures(times, allocated, botBytes, botTicks, allocatingFrames, first, last, AsRecorded: null);
    }

    private static void Print(int level, bool won, Figures f)
    {
        var times = f.Times;
        var n = Math.Max(1, times.Count);
        var sorted = times.Order().ToArray();
        var wall = times.Sum() / 1000.0;
        var steps = Math.Max(1, f.Last.Steps - f.First.Steps);
        // Stopwatch ticks to microseconds per physics step: at 10,000,000 ticks a second, 50,000
        // ticks over 100 steps give 50.
        double PerStep(long ticks) => ticks * 1e6 / Stopwatch.Frequency / steps;
        // physicsMs is the fixed step without its callbacks plus the frame sync, per frame: 900
        // ticks, less 200, plus 100, makes 800. With 200 frames msMedian is sorted[100], the upper
        // middle one, and msP95 is sorted[190]. realTime is game time over wall time, so 1 s
        // played in 0.25 s gives 4.
        var figures = new List<(string Key, double Value)>
        {
            ("level", level),
            ("won", won ? 1 : 0),
            ("frames", times.Count),
            ("msMean", times.Count > 0 ? times.Average() : 0),
            ("botMs", f.BotTicks * 1e3 / Stopwatch.Frequency / n),
            ("physicsMs", (f.Last.FixedStepTicks - f.First.FixedStepTicks - (f.Last.CallbackTicks - f.First.CallbackTicks) + f.Last.FrameSyncTicks - f.First.FrameSyncTicks) * 1e3 / Stopwatch.Frequency / n),
            ("msMedian", sorted.Length > 0 ? sorted[sorted.Length / 2] : 0),
            ("msP95", sorted.Length > 0 ? sorted[(int)(sorted.Length * 0.95)] : 0),
            ("realTime", wall > 0 ? times.Count * HeadlessLoop.FrameSeconds / wall : 0),
            ("bytesPerFrame", (double)(f.Allocated - f.BotBytes) / n),
            ("botBytesPerFrame", (double)f.BotBytes / n),
            ("allocatingFrames", f.AllocatingFrames),
            ("steps", steps),
            ("nativeUs", PerStep(f.Last.NativeStepTicks - f.First.NativeStepTicks)),
            ("fixedUs", PerStep(f.Last.FixedStepTicks - f.First.FixedStepTicks)),
            ("syncUs", PerStep(f.Last.SyncTicks - f.First.SyncTicks)),
            ("pairingUs", PerStep(f.Last.PairingTicks - f.First.PairingTicks)),
            ("callbackUs", PerStep(f.Last.CallbackTicks - f.First.CallbackTicks)),
            ("frameSyncUs", PerStep(f.Last.FrameSyncTicks - f.First.FrameSyncTicks)),
        };
        if (f.AsRecorded is { } asRecorded)
        {
            figures.Add(("asRecorded", asRecorded ? 1 : 0));
        }

        Console.WriteLine(ResultMarker + string.Join(' ', figures.Select(f => f.Key + "=" + f.Value.ToString("0.###", CultureInfo.InvariantCulture))));
    }

    private sealed record Figures(List<double> Times, long Allocated, long BotBytes, long BotTicks, int AllocatingFrames, PhysicsStepStats First, PhysicsStepStats Last, bool? AsRecorded);
}
