/*
 * Plays a generated level without a window and reports what explosions cost in frame time and
 * allocated bytes. Run starts a session in a temporary folder, lets the level play, sets off a
 * warm-up bomb, then places three bombs and measures the blast frame apart from the frames that
 * follow. Measure wraps each timed host step, Level supplies the road with its cars and props, and
 * Print writes the summary. The numbers are only printed: a slow run still returns 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Korvane.Content.Levels;
using Korvane.Content.Scene;
using Korvane.Content.Weapons;
using Korvane.Desktop;
using Korvane.Source;

namespace Game.Bench.Blast;

/// <summary>A played level frame headless with three bombs going off among twenty cars and forty props: the worst frame and the bytes of every frame but the blast's own.</summary>
internal static class BlastFrameMeter
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int WarmUpFrames = 240;
    /// <summary>
    /// Used both to place the warm-up car and to find it again, so the two uses must agree.
    /// </summary>
    private const float WarmUpCarDistance = 600f;
    /// <summary>
    /// Frames above this are counted in the report; nothing fails because of it.
    /// </summary>
    private const double FrameBudgetMs = 4.0;
    private const int FirstPlayFrames = 120;

    // Past the blast's effects (5 s) and the burning wrecks' fire trails (7 s).
    private const int MeasuredFrames = 540;

    public static int Run()
    {
        Log.SetConsole(false);
        var folder = Directory.CreateTempSubdirectory("korvane-blast-").FullName;
        try
        {
            var options = new CommandLineOptions { Headless = true, ResetProgress = true, DataFolder = folder };
            // The session keeps its data in the temporary folder, and no audio output is passed.
            var host = GameSession.Start(options, folder, audioOutput: null);
            try
            {
                var root = MainScene.Build();
                // The level list is replaced by the generated level alone, which is why index 0 is
                // loaded next.
                root.levels = [LevelBuilder.Build(Level(), 0)];
                root.LoadLevelAtIndex(0);
                host.Step(FrameSeconds);
                root.Playing = true;
                UIManager.Default!.CurState = UIManager.State.Play;

                // Two seconds of play first, so the first blast is not also the level's first frames.
                host.RunFrames(FirstPlayFrames, FrameSeconds);

                // A first blast on a car of its own far ahead, so the measured one runs warm code.
                var level = LevelController.Current!;
                // The other cars start no further than 174 m, so after two seconds only the
                // warm-up car can be past 599 m. First throws if it is missing.
                var warmUpCar = level.vehicles.First(v => v != null && v.distanceTravelled > WarmUpCarDistance - 1f);
                var warmUpBomb = Bomb(heavy: true, warmUpCar.Transform.Position + new Vector3(0f, 1f, -2f));
                var before = new double[WarmUpFrames];
                var beforeBytes = new long[WarmUpFrames];
                for (var i = 0; i < WarmUpFrames; i++)
                {
                    (before[i], beforeBytes[i]) = Measure(host);
                }

                // Collecting now clears garbage left by the warm-up, so it is less likely to
                // trigger a collection inside the measured frames.
                GC.Collect();
                // The list is taken before the bombs are placed, so it still holds the cars they
                // destroy. The warm-up car and the player's own vehicle are left out.
                var cars = level.vehicles.Where(v => v != null && v != warmUpCar && v.GetComponent<PlayerController>() == null).ToList();
                // The three targets are eight places apart in the list; with fewer than 17 cars
                // left, the last index would throw.
                Bomb(heavy: false, cars[0].Transform.Position + new Vector3(1.5f, 1f, 0f));
                Bomb(heavy: true, cars[8].Transform.Position + new Vector3(-1.5f, 1f, 0f));
                Bomb(heavy: false, cars[16].Transform.Position + new Vector3(0f, 1f, 2f));
                // The blast's own frame is kept out of the arrays below, so times[0] is the first
                // frame after it, printed as frame +1.
                var (blastMs, blastBytes) = Measure(host);

                var times = new double[MeasuredFrames];
                var bytes = new long[MeasuredFrames];
                var physics = Engine.Physics.PhysicsWorld.Of(host);
                // The physics counters are running totals, so they are read before and after the
                // loop and only the difference is reported.
                var firstStats = physics.Stats;
                long fixedTicks = 0, updateTicks = 0, lateTicks = 0, renderTicks = 0;
                for (var i = 0; i < MeasuredFrames; i++)
                {
                    (times[i], bytes[i]) = Measure(host);
                    // The phase times describe the latest step only, so they are added up before
                    // the next one. This happens outside Measure and does not count towards the
                    // frame.
                    var phases = host.LastFrameTimes;
                    fixedTicks += phases.FixedTicks;
                    updateTicks += phases.UpdateTicks;
                    lateTicks += phases.LateUpdateTicks;
                    renderTicks += phases.RenderTicks;
                }

                var lastStats = physics.Stats;
                // Turns a tick total into mean milliseconds per frame: at 10,000,000 ticks per
                // second, 5,400,000 ticks are 540 ms, or 1 ms over 540 frames.
                double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
                Console.WriteLine($"phases per frame after the blast: fixed {Ms(fixedTicks):0.###} ms (native physics {Ms(lastStats.NativeStepTicks - firstStats.NativeStepTicks):0.###}, sync {Ms(lastStats.SyncTicks - firstStats.SyncTicks):0.###}, pairing {Ms(lastStats.PairingTicks - firstStats.PairingTicks):0.###}, callbacks {Ms(lastStats.CallbackTicks - firstStats.CallbackTicks):0.###}), update {Ms(updateTicks):0.###} ms, late {Ms(lateTicks):0.###} ms, render {Ms(renderTicks):0.###} ms");

                Console.WriteLine($"first blast of the process (the warm-up bomb): worst frame {before.Max().ToString("0.###", CultureInfo.InvariantCulture)} ms (frame +{Array.IndexOf(before, before.Max()) + 1}), the first three {string.Join(", ", before.Take(3).Select(t => t.ToString("0.###", CultureInfo.InvariantCulture)))} ms");
                // A destroyed car compares equal to null and is skipped, so this counts only cars
                // that are broken and still exist.
                var broken = cars.Count(c => c != null && c.breaked);
                // Only the second half of the 240 warm-up frames is used, which keeps the warm-up
                // blast itself out of the baseline.
                Console.WriteLine($"before the blast (last 120 frames): mean {before[^120..].Average().ToString("0.###", CultureInfo.InvariantCulture)} ms, worst {before[^120..].Max().ToString("0.###", CultureInfo.InvariantCulture)} ms, {beforeBytes[^120..].Average().ToString("0.#", CultureInfo.InvariantCulture)} B per frame, {beforeBytes[^120..].Count(b => b > 0)} frames allocate");
                // The bomb was a live object when created, so a null comparison that is now true
                // means the engine has destroyed it.
                Print(blastMs, blastBytes, times, bytes, broken, warmUpBomb == null);
                return 0;
            }
            finally
            {
                // The inner finally stops the session before the outer one deletes the folder it
                // was using; both run even when a step throws.
                GameSession.Stop(host);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static (double Ms, long Bytes) Measure(EngineHost host)
    {
        // The counter covers the calling thread only, so bytes allocated on other threads during
        // the step are not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Step(FrameSeconds);
        // Time is read before the second byte count, so that call adds nothing to the frame time.
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static PlayerThrowableAmmo Bomb(bool heavy, Vector3 at)
    {
        var settings = new WeaponSettingsSO { weaponName = heavy ? "Bench Heavy" : "Bench Light", activeTime = 0f, explosionForce = 15f };
        var bomb = EngineObject.Instantiate(BombTemplates.Create(settings, heavy), LevelController.Current!.Transform).GetComponent<PlayerThrowableAmmo>()!;
        // The position is set after the clone is parented to the level, so the bomb sits at the
        // given point whatever the template held.
        bomb.Transform.Position = at;
        return bomb;
    }

    // A long straight road: the player at the start, twenty cars in three lanes ahead, forty props on the edges among them,
    // and one more car far ahead for the warm-up blast.
    private static LevelFile Level()
    {
        var file = new LevelFile
        {
            name = "Blast Bench",
            road = new LevelFile.RoadEntry { width = 11f, points = [[0f, 0f, 0f], [0f, 0f, 400f], [0f, 0f, 800f]] },
            player = new LevelFile.PlayerEntry { distance = 5f },
            finish = new LevelFile.FinishEntry { distance = 780f },
        };
        string[] kinds = ["RallyCar01", "PoliceCar", "Lemousine", "ArmoredPoliceCar"];
        for (var i = 0; i < 20; i++)
        {
            // Cars sit 6 m apart from 60 m to 174 m, cycling through offsets -3, 0 and 3. Car 4,
            // for example, is at 84 m in the middle lane. Every fourth car is the armoured kind
            // and gets 3 hits.
            file.vehicles.Add(new LevelFile.VehicleEntry
            {
                kind = kinds[i % kinds.Length],
                offset = [((i % 3) - 1) * 3f, 0f],
                distance = 60f + (i * 6f),
                speed = 16f,
                hits = i % kinds.Length == 3 ? 3f : 0f,
            });
        }

        file.vehicles.Add(new LevelFile.VehicleEntry { kind = "RallyCar01", distance = WarmUpCarDistance, speed = 16f });
        string[] props = ["Crate", "Barrel", "Tyres", "Cone", "Sign"];
        for (var i = 0; i < 40; i++)
        {
            // Props run from 150 m to 306 m on alternating sides, 4.5 m out, which is inside the
            // road's half width of 5.5 m.
            file.props.Add(new LevelFile.PropEntry { kind = props[i % props.Length], distance = 150f + (i * 4f), offset = [i % 2 == 0 ? -4.5f : 4.5f, 0f] });
        }

        return file;
    }

    private static void Print(double blastMs, long blastBytes, double[] times, long[] bytes, int broken, bool warmUpWent)
    {
        var after = times.Skip(1).ToArray();
        var worstAt = Array.IndexOf(times, times.Max());
        var allocating = bytes.Count(b => b > 0);
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        Console.WriteLine($"blast frame: {F(blastMs)} ms, {blastBytes} B; cars broken {broken} of 20; warm-up bomb gone {warmUpWent}");
        // Whole groups of 60 frames are averaged, so 540 frames give nine values; a remainder
        // under 60 would not be shown.
        Console.WriteLine("each second after the blast: " + string.Join(", ", Enumerable.Range(0, times.Length / 60).Select(k => F(times.Skip(k * 60).Take(60).Average()))));
        // The 95th percentile is the sorted entry at index 513 of 540, leaving 26 entries after
        // it.
        Console.WriteLine($"after the blast ({times.Length} frames): worst {F(times.Max())} ms (frame +{worstAt + 1}), mean {F(times.Average())} ms, p95 {F(times.Order().ElementAt((int)(times.Length * 0.95)))} ms");
        Console.WriteLine($"frames above {F(FrameBudgetMs)} ms: {times.Count(t => t > FrameBudgetMs)} of {times.Length}; the first ten: " + string.Join(", ", times.Take(10).Select(F)) + " ms");
        Console.WriteLine($"bytes per frame after the blast: {F(bytes.Average())} B, frames that allocate {allocating}, most in one frame {bytes.Max()} B (frame +{Array.IndexOf(bytes, bytes.Max()) + 1})");
        // Indexes are attached before filtering, so each line keeps its real frame number. At most
        // twelve allocating frames are listed.
        foreach (var (b, i) in bytes.Select((b, i) => (b, i)).Where(x => x.b > 0).Take(12))
        {
            Console.WriteLine($"  frame +{i + 1}: {b} B, {F(times[i])} ms");
        }
    }
}
