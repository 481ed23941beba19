using System.Diagnostics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Diagnostics;

/// <summary>A panel of what the last frame cost (fps, phase times, physics, draw calls, allocation), toggled by a key.</summary>
/// <remarks>
/// Every number is of the previous frame, the last one measured whole, sampled and formatted into reused
/// buffers at frame start, so showing the panel allocates nothing. Hidden, it checks one key per frame.
/// </remarks>
public sealed class FrameStatsOverlay : IEngineModule
{
    /// <summary>Lines the panel shows.</summary>
    public const int LineCount = 6;

    private const int LineCapacity = 64;
    private const double Smoothing = 0.1;

    private readonly EngineHost _host;
    private readonly char[][] _lines = new char[LineCount][];
    private readonly int[] _lengths = new int[LineCount];
    private InputState? _input;
    private long _lastFrameStamp;
    private long _lastAllocated;
    private long _lastPhysicsTicks;
    private double _smoothedFrameSeconds;

    /// <summary>Creates the overlay of <paramref name="host"/>, hidden.</summary>
    public FrameStatsOverlay(EngineHost host)
    {
        _host = host;
        for (var i = 0; i < LineCount; i++)
        {
            _lines[i] = new char[LineCapacity];
        }
    }

    /// <summary>Before the physics world's frame start, so the physics time read is the last frame's alone.</summary>
    public int Order => 999;

    /// <summary>The key that shows and hides the panel.</summary>
    public Key ToggleKey { get; set; } = Key.F3;

    /// <summary>True while the panel is shown.</summary>
    public bool Visible { get; set; }

    /// <summary>Frames per second of real time, smoothed.</summary>
    public double FramesPerSecond => _smoothedFrameSeconds > 0 ? 1.0 / _smoothedFrameSeconds : 0;

    /// <summary>The phase times shown.</summary>
    public FramePhaseTimes Phases { get; private set; }

    /// <summary>Ticks the physics world spent in the last frame (frame-start sync and fixed steps).</summary>
    public long PhysicsTicks { get; private set; }

    /// <summary>Rigidbodies in the world.</summary>
    public int Bodies { get; private set; }

    /// <summary>Touching collider pairs.</summary>
    public int Contacts { get; private set; }

    /// <summary>Shapes the broadphase refits each step, as of the last frame.</summary>
    public int AwakeShapes { get; private set; }

    /// <summary>Bytes this thread allocated in the last frame.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Line <paramref name="index"/> of the panel, valid until the next frame.</summary>
    public ReadOnlySpan<char> GetLine(int index) => _lines[index].AsSpan(0, _lengths[index]);

    void IEngineModule.FrameStart()
    {
        _input ??= _host.GetModule<InputState>();
        if (_input is not null && _input.GetKeyDown(ToggleKey))
        {
            Visible = !Visible;
            _lastFrameStamp = 0;
            _smoothedFrameSeconds = 0;
        }

        if (Visible)
        {
            Sample();
        }
    }

    // At frame start the last frame is complete, render included, and physics has not yet begun this one.
    private void Sample()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var physics = PhysicsWorld.Of(_host);
        var stats = physics.Stats;
        var physicsTicks = stats.FixedStepTicks + stats.FrameSyncTicks;
        if (_lastFrameStamp != 0)
        {
            var seconds = Stopwatch.GetElapsedTime(_lastFrameStamp, now).TotalSeconds;
            _smoothedFrameSeconds = _smoothedFrameSeconds > 0 ? _smoothedFrameSeconds + ((seconds - _smoothedFrameSeconds) * Smoothing) : seconds;
            AllocatedBytes = allocated - _lastAllocated;
            PhysicsTicks = physicsTicks - _lastPhysicsTicks;
        }

        _lastFrameStamp = now;
        _lastAllocated = allocated;
        _lastPhysicsTicks = physicsTicks;
        Phases = _host.LastFrameTimes;
        Bodies = physics.BodyCount;
        Contacts = physics.TouchingPairCount;
        AwakeShapes = physics.AwakeShapeCount;
        FormatLines(_host.GetModule<RenderSystem>()?.DrawCalls ?? 0);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void FormatLines(int drawCalls)
    {
        var phases = Phases;
        _lengths[0] = new LineWriter(_lines[0]).Text("fps ").Number(FramesPerSecond, "F1").Text("  frame ").Number(Milliseconds(phases.FrameTicks), "F2").Text(" ms").Length;
        _lengths[1] = new LineWriter(_lines[1]).Text("fixed ").Number(Milliseconds(phases.FixedTicks), "F2").Text(" ms x").Number(phases.FixedSteps, "D").Text("  physics ").Number(Milliseconds(PhysicsTicks), "F2").Text(" ms").Length;
        _lengths[2] = new LineWriter(_lines[2]).Text("update ").Number(Milliseconds(phases.UpdateTicks), "F2").Text(" ms  late ").Number(Milliseconds(phases.LateUpdateTicks), "F2").Text(" ms").Length;
        _lengths[3] = new LineWriter(_lines[3]).Text("render ").Number(Milliseconds(phases.RenderTicks), "F2").Text(" ms  draws ").Number(drawCalls, "D").Length;
        _lengths[4] = new LineWriter(_lines[4]).Text("bodies ").Number(Bodies, "D").Text("  contacts ").Number(Contacts, "D").Text("  awake shapes ").Number(AwakeShapes, "D").Length;
        _lengths[5] = new LineWriter(_lines[5]).Text("alloc ").Number(AllocatedBytes, "D").Text(" B").Length;
    }
}
