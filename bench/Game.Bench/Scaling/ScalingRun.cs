/*
 * Builds a straight road crowded with cars and props, plays it in a headless session and prints
 * its frame times on one line. Run swaps the generated level into the scene, forces the play
 * state, lets the warm-up frames pass and then times the measured ones between two snapshots of
 * the physics counters. Level lays out the crowd and Print turns the counter differences into
 * milliseconds per frame. ScalingMeter starts this in a child process and reads the line back.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Physics;
using Korvane.Content.Levels;
using Korvane.Content.Scene;
using Korvane.Desktop;
using Korvane.Source;

namespace Game.Bench.Scaling;

/// <summary>One crowded level headless in this process: a long road with the given number of cars driving it and props along it, frames of exactly 1/60 s.</summary>
internal static class ScalingRun
{
    /// <summary>
    /// ScalingMeter finds the line by this prefix and cuts it off before parsing.
    /// </summary>
    public const string ResultMarker = "result ";
    private const double FrameSeconds = 1.0 / 60.0;
    /// <summary>
    /// ScalingMeter's heading states this count and MeasuredFrames as plain text, so change them
    /// together.
    /// </summary>
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 300;
    private const float RoadLength = 1600f;
    private const int Lanes = 2;
    private const float LaneOffset = 3f;
    private const float CarGap = 8f;
    private const float FirstCar = 40f;
    private const float FirstProp = 30f;
    /// <summary>
    /// Keeps the largest crowd ScalingMeter asks for on the road: prop 999 stands at 30 + 999 * 1.2
    /// = 1228.8, short of the finish at 1580.
    /// </summary>
    private const float PropGap = 1.2f;

    /// <summary>Plays the level and prints one result line of key=value figures.</summary>
    public static int Run(int vehicles, int props)
    {
        Log.SetConsole(false);
        var folder = Directory.CreateTempSubdirectory("korvane-scaling-").FullName;
        try
        {
            var options = new CommandLineOptions { Headless = true, ResetProgress = true, DataFolder = folder };
            var host = GameSession.Start(options, folder, audioOutput: null);
            try
            {
                var root = MainScene.Build();
                // Replaces the scene's own levels, so index 0 below is the generated one.
                root.levels = [LevelBuilder.Build(Level(vehicles, props), 0)];
                root.LoadLevelAtIndex(0);
                host.Step(FrameSeconds);
                root.Playing = true;
                UIManager.Default!.CurState = UIManager.State.Play;
                for (var i = 0; i < WarmUpFrames; i++)
                {
                    host.Step(FrameSeconds);
                }

                var physics = PhysicsWorld.Of(host);
                // Taken after the warm-up, so the differences cover the measured frames alone.
                var first = physics.Stats;
                var times = new double[MeasuredFrames];
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    host.Step(FrameSeconds);
                    times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }

                var last = physics.Stats;
                var level = LevelController.Current;
                // Counts cars, the player's excluded, that are active and do not have physics
                // enabled; ScalingMeter reports them as still on their path.
                var driving = level == null ? 0 : level.vehicles.Count(v => v != null && v.GetComponent<PlayerController>() == null && v.GameObject.ActiveInHierarchy && !v.PhysicsEnabled);
                Print(vehicles, props, times, first, last, driving);
                return 0;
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

    private static void Print(int vehicles, int props, double[] times, PhysicsStepStats first, PhysicsStepStats last, int driving)
    {
        var sorted = times.Order().ToArray();
        // Physics time without the callbacks: 900 ticks of fixed step, less 200 of callbacks, plus
        // 100 of frame sync, make 800.
        var physicsTicks = last.FixedStepTicks - first.FixedStepTicks - (last.CallbackTicks - first.CallbackTicks) + (last.FrameSyncTicks - first.FrameSyncTicks);
        var figures = new (string Key, double Value)[]
        {
            ("vehicles", vehicles),
            ("props", props),
            ("driving", driving),
            ("msMean", times.Average()),
            ("msMedian", sorted[sorted.Length / 2]),
            ("physicsMs", physicsTicks * 1e3 / Stopwatch.Frequency / times.Length),
            ("nativeMs", (last.NativeStepTicks - first.NativeStepTicks) * 1e3 / Stopwatch.Frequency / times.Length),
        };
        Console.WriteLine(ResultMarker + string.Join(' ', figures.Select(f => f.Key + "=" + f.Value.ToString("0.####", CultureInfo.InvariantCulture))));
    }

    // A long straight road: the player at the start in the middle, the cars ahead in the lanes either side at one speed (so the
    // player's car passes them, hitting none), the props in two rows on the edges.
    private static LevelFile Level(int vehicles, int props)
    {
        var file = new LevelFile
        {
            name = "Scaling Bench",
            road = new LevelFile.RoadEntry { width = 11f, points = [[0f, 0f, 0f], [0f, 0f, RoadLength / 2f], [0f, 0f, RoadLength]] },
            player = new LevelFile.PlayerEntry { distance = 5f },
            finish = new LevelFile.FinishEntry { distance = RoadLength - 20f },
        };
        string[] kinds = ["RallyCar01", "PoliceCar", "Lemousine", "ArmoredPoliceCar"];
        for (var i = 0; i < vehicles; i++)
        {
            // Integer division puts cars in rows of two: cars 4 and 5 both stand at 40 + 2 * 8 =
            // 56, one on each side.
            file.vehicles.Add(new LevelFile.VehicleEntry
            {
                kind = kinds[i % kinds.Length],
                offset = [i % Lanes == 0 ? -LaneOffset : LaneOffset, 0f],
                distance = FirstCar + (i / Lanes * CarGap),
                speed = 16f,
            });
        }

        string[] propKinds = ["Crate", "Barrel", "Tyres", "Cone", "Sign"];
        for (var i = 0; i < props; i++)
        {
            // Prop 7 is Tyres at 30 + 7 * 1.2 = 38.4 on the side of +4.8, inside the road's half
            // width of 5.5.
            file.props.Add(new LevelFile.PropEntry { kind = propKinds[i % propKinds.Length], distance = FirstProp + (i * PropGap), offset = [i % 2 == 0 ? -4.8f : 4.8f, 0f] });
        }

        return file;
    }
}
