/*
 * Plays the level from EnemyFightLevel in a headless host and prints frame times and allocated
 * bytes. Run builds the main scene, appends the level, starts it through the menu button, lets it
 * warm up and then steps the measured frames one by one. Around each step it compares the level's
 * child count and the shots in flight, which decides whether the frame's bytes go to the steady or
 * the spawn total. Measuring stops early if the game leaves the play state.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Content.Levels;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Game.Bench.Enemies;

/// <summary>Frames of a modular level in a fight: eight gunmen shooting from four pickups, two rocket cars keeping four rockets in the air, two gunmen falling as ragdolls.</summary>
/// <remarks>
/// Headless, frames of exactly 1/60 s, nobody at the pointer, shots doing no damage so the fight goes on.
/// A frame in which a shot is fired, blows up or goes (or a body leaves its carrier for the level) is a spawn
/// frame; its bytes are counted apart from the steady frames'.
/// </remarks>
internal static class EnemyFightMeter
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1200;

    public static int Run()
    {
        Log.SetConsole(false);
        var folder = Directory.CreateTempSubdirectory("enemy-fight").FullName;
        try
        {
            // The host is disposed when the try block is left, before the finally block deletes
            // the folder that holds its preferences file.
            using var host = new EngineHost(new EngineHostOptions
            {
                Preferences = new PreferenceStore(Path.Combine(folder, "prefs.json")),
                Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
            });
            var root = MainScene.Build();
            DataGameMain.Default!.vehicleCollisionDamage = 0f;
            // The count is read before Add takes effect, so the number passed is the index the new
            // level gets, the same one loaded below as Count - 1.
            root.levels.Add(LevelBuilder.Build(EnemyFightLevel.Create(), root.levels.Count));
            host.RunFrames(10, FrameSeconds);
            root.LoadLevelAtIndex(root.levels.Count - 1);
            host.RunFrames(40, FrameSeconds);
            PanelStartMenu.Default!.buttonStart!.Press();
            host.RunFrames(WarmUpFrames, FrameSeconds);

            var level = LevelController.Current!;
            // Ammunition separates the groups: the pickups' riflemen start with 100 rounds, the
            // roadside pair with 0. This runs after the warm-up, so anyone already a ragdoll is
            // left out of the shooters.
            var gunmen = level.ragdolls.FindAll(r => r.ammoCount > 0 && r.ragdoll is { IsRagdoll: false });
            var fallers = level.ragdolls.FindAll(r => r.ammoCount == 0);
            // Hitting them only now makes their fall part of the measured frames instead of the
            // warm-up.
            foreach (var faller in fallers)
            {
                faller.Hit();
            }

            // Sized in advance because Add runs between the two byte readings; a growing list
            // would show up as bytes of the game's frame.
            var times = new List<double>(MeasuredFrames);
            long steadyBytes = 0, spawnBytes = 0;
            int steadyFrames = 0, spawnFrames = 0, allocatingSteady = 0;
            var rockets = 0;
            var tracers = 0;
            for (var i = 0; i < MeasuredFrames && UIManager.Default!.CurState == UIManager.State.Play; i++)
            {
                var children = level.Transform.ChildCount;
                var flying = Flying(level);
                // Read after the first count of shots, and read again before the second, so the
                // meter's own walks over the children stay out of the bytes. Only this thread's
                // allocations are seen.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step(FrameSeconds);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // Both tests are needed: a shot can change its launched flag without changing the
                // child count, and a body can join the level without being a shot.
                if (level.Transform.ChildCount != children || Flying(level) != flying)
                {
                    spawnFrames++;
                    spawnBytes += bytes;
                }
                else
                {
                    steadyFrames++;
                    steadyBytes += bytes;
                    allocatingSteady += bytes > 0 ? 1 : 0;
                }

                // One sample per 60 frames, at i = 0, 60 up to 1140, gives 20 in a full run, which
                // matches the divisor 1200 / 60 in the averages below.
                if (i % 60 == 0)
                {
                    Count(level, ref rockets, ref tracers);
                }
            }

            var sorted = times.Order().ToArray();
            var shooting = gunmen.Count(g => g.ragdoll is { IsRagdoll: false });
            string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
            Console.WriteLine($"enemy fight: {gunmen.Count} gunmen ({shooting} still shooting at the end), {fallers.Count} ragdolls knocked down, rockets in flight {F(rockets / (MeasuredFrames / 60.0))} and rifle rounds {F(tracers / (MeasuredFrames / 60.0))} on average, {times.Count} frames of 1/60 s");
            // With 1200 frames the median is the sorted entry 600 and p95 is entry 1140.
            Console.WriteLine($"frame ms: median {F(sorted[sorted.Length / 2])}, mean {F(times.Average())}, p95 {F(sorted[(int)(sorted.Length * 0.95)])}");
            Console.WriteLine($"steady frames {steadyFrames}: {F((double)steadyBytes / Math.Max(1, steadyFrames))} B per frame, {allocatingSteady} of them allocating; spawn frames {spawnFrames}: {F((double)spawnBytes / Math.Max(1, spawnFrames))} B per frame");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    // Shots in flight; a change means one was fired, blew up or went.
    private static int Flying(LevelController level)
    {
        var count = 0;
        var holder = level.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            count += holder.GetChild(i).GetComponent<Ammo>() is { isLaunched: true } ? 1 : 0;
        }

        return count;
    }

    private static void Count(LevelController level, ref int rockets, ref int tracers)
    {
        foreach (var child in level.Transform.Children)
        {
            if (child.GetComponent<Ammo>() is { isLaunched: true } shot && shot != null)
            {
                // The name decides the kind: a launched shot whose name does not begin with
                // exactly "Rocket" counts as a rifle round.
                if (shot.Name.StartsWith("Rocket", StringComparison.Ordinal))
                {
                    rockets++;
                }
                else
                {
                    tracers++;
                }
            }
        }
    }
}
