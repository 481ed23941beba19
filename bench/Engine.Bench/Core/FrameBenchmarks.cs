/*
 * Times single host frames under two separate loads: many components with empty update callbacks,
 * or many routines parked on a one-frame wait. Each benchmark has its own setup, which fills the
 * shared host field with only its own load, and the benchmark method then just steps that host.
 * Cleanup disposes whichever host was built.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Diagnostics;

namespace Engine.Bench.Core;

/// <summary>The cost of the frame loop itself: idle components, and routines that wait a frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost _host = null!;

    [Params(2000)]
    public int Components { get; set; }

    [GlobalSetup(Target = nameof(IdleComponentsFrame))]
    public void SetupComponents()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        for (var i = 0; i < Components; i++)
        {
            new GameObject("c" + i).AddComponent<Idle>();
        }

        // Ten frames run before timing, so first-frame work on the new components stays out of the
        // result.
        _host.RunFrames(10);
    }

    [GlobalSetup(Target = nameof(WaitingRoutinesFrame))]
    public void SetupRoutines()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        for (var i = 0; i < 1000; i++)
        {
            owner.StartRoutine(EveryFrame());
        }

        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with every component overriding Update, FixedUpdate and LateUpdate.</summary>
    [Benchmark]
    public void IdleComponentsFrame() => _host.Step(0.02);

    /// <summary>One frame with 1,000 routines that yield null.</summary>
    [Benchmark]
    public void WaitingRoutinesFrame() => _host.Step(1.0 / 60.0);

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            // The loop has no exit, so all 1,000 routines are still waiting however many frames
            // get measured.
            yield return null;
        }
    }

    private sealed class Idle : Component
    {
        protected override void Update()
        {
        }

        protected override void FixedUpdate()
        {
        }

        protected override void LateUpdate()
        {
        }
    }

    private sealed class Owner : Component
    {
    }
}
