namespace Engine.Services;

/// <summary>When the stand-in network has an advertisement ready.</summary>
public enum AdAvailability
{
    /// <summary>Every readiness query answers yes.</summary>
    Always = 0,

    /// <summary>No query ever does.</summary>
    Never = 1,

    /// <summary>Every Nth query does (<see cref="AdNetworkSettings.EveryNth"/>).</summary>
    EveryNth = 2,
}
