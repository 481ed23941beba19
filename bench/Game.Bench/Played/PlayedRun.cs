using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Physics;
using Korvane.Content.Scene;
using Korvane.Desktop;
using Korvane.Desktop.Bot;
using Korvane.Source;

namespace Game.Bench.Played;

/// <summary>One level played by the bot headless in this process, frames of exactly 1/60 s, timed while the level is in play.</summary>
internal static class PlayedRun
{
    public const string ResultMarker = "result ";
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Plays <paramref name="level"/> and prints one result line of key=value figures.</summary>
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
                var physics = PhysicsWorld.Of(host);
                var times = new List<double>(AutoplayBot.FrameBudget(1));
                PhysicsStepStats first = default, last = default;
                long allocated = 0, botBytes = 0, botTicks = 0;
                var frames = 0;
                var allocatingFrames = 0;
                while (!host.QuitRequested && frames++ < AutoplayBot.FrameBudget(1))
                {
                    var playing = UIManager.Default?.CurState == UIManager.State.Play;
                    if (playing && times.Count == 0)
                    {
                        first = physics.Stats;
                    }

                    var botBefore = meter.Bytes;
                    var botTicksBefore = meter.Ticks;
                    var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.Step(FrameSeconds);
                    var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (playing)
                    {
                        times.Add(elapsed);
                        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                        var frameBotBytes = meter.Bytes - botBefore;
                        allocated += frameBytes;
                        botBytes += frameBotBytes;
                        botTicks += meter.Ticks - botTicksBefore;
                        allocatingFrames += frameBytes > frameBotBytes ? 1 : 0;
                        last = physics.Stats;
                    }
                }

                Print(level, bot.AllWon, times, allocated, botBytes, allocatingFrames, botTicks, first, last);
                return bot.AllWon ? 0 : 1;
            }
            finally
            {
                GameSession.Stop(host);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void Print(int level, bool won, List<double> times, long allocated, long botBytes, int allocatingFrames, long botTicks, PhysicsStepStats first, PhysicsStepStats last)
    {
        var n = Math.Max(1, times.Count);
        var sorted = times.Order().ToArray();
        var wall = times.Sum() / 1000.0;
        var steps = Math.Max(1, last.Steps - first.Steps);
        double PerStep(long ticks) => ticks * 1e6 / Stopwatch.Frequency / steps;
        var figures = new (string Key, double Value)[]
        {
            ("level", level),
            ("won", won ? 1 : 0),
            ("frames", times.Count),
            ("msMean", times.Count > 0 ? times.Average() : 0),
            ("botMs", botTicks * 1e3 / Stopwatch.Frequency / n),
            ("physicsMs", (last.FixedStepTicks - first.FixedStepTicks - (last.CallbackTicks - first.CallbackTicks) + last.FrameSyncTicks - first.FrameSyncTicks) * 1e3 / Stopwatch.Frequency / n),
            ("msMedian", sorted.Length > 0 ? sorted[sorted.Length / 2] : 0),
            ("msP95", sorted.Length > 0 ? sorted[(int)(sorted.Length * 0.95)] : 0),
            ("realTime", wall > 0 ? times.Count * FrameSeconds / wall : 0),
            ("bytesPerFrame", (double)(allocated - botBytes) / n),
            ("botBytesPerFrame", (double)botBytes / n),
            ("allocatingFrames", allocatingFrames),
            ("steps", steps),
            ("nativeUs", PerStep(last.NativeStepTicks - first.NativeStepTicks)),
            ("fixedUs", PerStep(last.FixedStepTicks - first.FixedStepTicks)),
            ("syncUs", PerStep(last.SyncTicks - first.SyncTicks)),
            ("pairingUs", PerStep(last.PairingTicks - first.PairingTicks)),
            ("callbackUs", PerStep(last.CallbackTicks - first.CallbackTicks)),
            ("frameSyncUs", PerStep(last.FrameSyncTicks - first.FrameSyncTicks)),
        };
        Console.WriteLine(ResultMarker + string.Join(' ', figures.Select(f => f.Key + "=" + f.Value.ToString("0.###", CultureInfo.InvariantCulture))));
    }
}
