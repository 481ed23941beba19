namespace Engine.Timing;

/// <summary>The engine's clocks: scaled game time, unscaled time, real time, and the fixed step.</summary>
/// <remarks>Advanced only by the host's frame loop, so tests get exact, repeatable time.</remarks>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Game seconds since start (scaled); the fixed-step time while a fixed step runs.</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Game seconds since start at the current frame.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Game seconds at the current fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Scaled seconds of this frame; the fixed step length while a fixed step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Length of one fixed step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Unscaled seconds since start (stops with nothing but the frame cap).</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start, uncapped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Real seconds of this frame as the loop gave them, uncapped.</summary>
    public double RealDeltaTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The longest frame the game clocks accept; longer frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The most fixed steps one frame may run; time beyond is dropped so a slow frame cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>True while a fixed step runs.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scale of game time; 0 pauses game time and fixed steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>While set, game time stands still (no scaled time, no fixed steps) and the time scale is left as it is; unscaled and real time go on.</summary>
    public bool Paused { get; set; }

    /// <summary>Stops game time as <see cref="Paused"/> does, held apart from it for full-screen interruptions (an advertisement), so neither lifts the other.</summary>
    public bool Suspended { get; set; }

    /// <summary>True while <see cref="Paused"/> or <see cref="Suspended"/> holds game time.</summary>
    public bool Stopped => Paused || Suspended;

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(double realDelta)
    {
        var real = Math.Max(0.0, realDelta);
        RealDeltaTime = real;
        RealtimeSinceStartup += real;
        UnscaledDeltaTime = (float)Math.Min(real, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        FrameDelta = Stopped ? 0f : UnscaledDeltaTime * _timeScale;
        FrameTime += FrameDelta;
        FrameCount++;
        FixedAccumulator += FrameDelta;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
