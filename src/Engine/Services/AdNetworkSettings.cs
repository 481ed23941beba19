namespace Engine.Services;

/// <summary>How the stand-in network behaves: when it is ready, how long an advertisement runs and when it may be closed.</summary>
public sealed record AdNetworkSettings
{
    /// <summary>When a readiness query answers yes.</summary>
    public AdAvailability Availability { get; init; } = AdAvailability.Always;

    /// <summary>With <see cref="AdAvailability.EveryNth"/>, the Nth, 2Nth, … queries answer yes (below 1 counts as 1).</summary>
    public int EveryNth { get; init; } = 2;

    /// <summary>Real seconds an advertisement plays; closing before the end skips it.</summary>
    public float LengthSeconds { get; init; } = 8f;

    /// <summary>Real seconds before the viewer may close it.</summary>
    public float CloseAfterSeconds { get; init; } = 3f;

    /// <summary>When set, every advertisement that starts breaks off at once with <see cref="AdShowResult.Failed"/>.</summary>
    public bool FailToPlay { get; init; }
}
