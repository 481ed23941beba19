namespace Engine.Services;

/// <summary>The device's local clock of the current host (<see cref="DeviceClock"/>).</summary>
public static class DeviceTime
{
    /// <summary>The current local date and time.</summary>
    public static DateTime Now => EngineHost.Running.DeviceClock.Now;

    /// <summary>The current local date and time as 100-nanosecond ticks since 0001-01-01 00:00 local time.</summary>
    public static long NowTicks => Now.Ticks;
}
