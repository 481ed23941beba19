namespace Engine.Timing;

/// <summary>Static view of the current host's <see cref="Clock"/> for game code.</summary>
public static class GameTime
{
    private static Clock Clock => EngineHost.Current?.Clock ?? Idle;

    private static readonly Clock Idle = new();

    /// <summary>Game seconds since start.</summary>
    public static float Time => Clock.Time;

    /// <summary>Scaled seconds of this frame (of the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Length of the fixed step.</summary>
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    /// <summary>Frames run so far.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>While set, game time stands still without touching the time scale.</summary>
    public static bool Paused
    {
        get => Clock.Paused;
        set => Clock.Paused = value;
    }

    /// <summary>Scale of game time.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
