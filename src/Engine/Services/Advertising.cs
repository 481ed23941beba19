namespace Engine.Services;

/// <summary>Stand-in advertising network of the current host (<see cref="AdNetwork"/>).</summary>
public static class Advertising
{
    /// <summary>The network of the current host.</summary>
    public static AdNetwork Network => EngineHost.Running.Ads;
}
