using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Korvane.Source;

namespace Game.Bench.Laser;

/// <summary>The laser's frames headless: the beam scorching the road and cutting nothing, then one sweep that cuts five targets at once and the frames after it.</summary>
/// <remarks>
/// Frames of exactly 1/60 s. The cut is asked for in one frame (its meshes are snapshot there) and built in the
/// next; between the two the meter idles for the rest of a 60 Hz frame, as a shown frame would, so the worker's
/// cut is not counted as main-thread time; the level's first two seconds before the laser starts run at 60 Hz too.
/// Reported: both frames, the worst of the 60 after (the physics builds the pieces' hulls in the first fixed step),
/// and the bytes of the quiet beam frames.
/// </remarks>
internal static class LaserSweepMeter
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int WarmUpFrames = 120;
    private const int QuietFrames = 600;
    private const int AfterFrames = 60;
    private const int Runs = 5;

    public static int Run()
    {
        Log.SetConsole(false);
        static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var (bytes, allocating, median) = Quiet();
        Console.WriteLine($"beam on, cutting nothing: {QuietFrames} frames, {F(bytes)} B per frame, {allocating} frames allocating, frame ms median {F(median)}");
        // The first sweep of the process is the one a player meets first: the code's first run, after the level's warm-up.
        for (var run = 0; run <= Runs; run++)
        {
            var (pieces, triangles, request, apply, worst) = Cut();
            Console.WriteLine($"sweep {(run == 0 ? "1 (first of the process)" : run + 1)}: {pieces} pieces of {LaserSweepScene.Targets} targets of {triangles} triangles; request frame {F(request)} ms, apply frame {F(apply)} ms, main thread {F(request + apply)} ms; worst of the next {AfterFrames} frames {F(worst)} ms");
        }

        return 0;
    }

    private static (double BytesPerFrame, int Allocating, double Median) Quiet()
    {
        using var host = new EngineHost(new EngineHostOptions());
        var scene = new LaserSweepScene();
        Aim(LaserSweepScene.Centre + new Vector2(0f, -300f));
        host.RunFrames(2, FrameSeconds);
        scene.Laser.StartLaserMode(scene.Player);
        var times = new List<double>(QuietFrames);
        long total = 0;
        var allocating = 0;
        for (var i = 0; i < WarmUpFrames + QuietFrames; i++)
        {
            // A slow sweep over the road: marks are handed out every frame, nothing is cut.
            Aim(LaserSweepScene.Centre + new Vector2(MathF.Sin(i * 0.05f) * 200f, -300f));
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(FrameSeconds);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i >= WarmUpFrames)
            {
                times.Add(elapsed);
                total += bytes;
                allocating += bytes > 0 ? 1 : 0;
            }
        }

        times.Sort();
        return ((double)total / QuietFrames, allocating, times[times.Count / 2]);
    }

    private static (int Pieces, int Triangles, double Request, double Apply, double WorstAfter) Cut()
    {
        using var host = new EngineHost(new EngineHostOptions());
        var scene = new LaserSweepScene();
        var targets = LaserSweepScene.AddTargets();
        foreach (var target in targets)
        {
            // One cut each: the halves are left whole, so the frames after show the pieces falling, not more cuts.
            target.minPieceSize = LaserSweepScene.TargetRadius * 1.5f;
        }

        var triangles = targets[0].GetComponent<MeshRenderer>()!.Mesh!.Triangles.Length / 3;
        Aim(LaserSweepScene.Centre);
        RunInRealTime(host, WarmUpFrames);
        scene.Laser.StartLaserMode(scene.Player);
        host.RunFrames(2, FrameSeconds);

        // The pointer moved last frame; the beam's end swept, and this frame every target on the beam is cut.
        Aim(LaserSweepScene.Centre + new Vector2(40f, 0f));
        host.Step(FrameSeconds);
        var request = Timed(host);
        Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
        var apply = Timed(host);
        var phases = host.LastFrameTimes;
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"  apply frame: start+fixed {Ms(phases.FixedTicks):0.###} ms, update {Ms(phases.UpdateTicks):0.###} ms, late {Ms(phases.LateUpdateTicks):0.###} ms, other {Ms(phases.FrameTicks - phases.FixedTicks - phases.UpdateTicks - phases.LateUpdateTicks):0.###} ms");
        var worst = 0.0;
        for (var i = 0; i < AfterFrames; i++)
        {
            worst = Math.Max(worst, Timed(host));
        }

        var pieces = EngineObject.FindObjectsOfType<LaserSliceableObject>().Count(o => o.IsSliced);
        return (pieces, triangles, request, apply, worst);
    }

    // The level's first seconds pass as a player lives them, so work the level starts in the background has its time.
    private static void RunInRealTime(EngineHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var rest = FrameSeconds - (Timed(host) / 1000.0);
            if (rest > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
        }
    }

    private static double Timed(EngineHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.Step(FrameSeconds);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void Aim(Vector2 screen) => InputState.Current.MovePointer(screen);
}
