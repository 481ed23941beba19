namespace Engine.Services;

/// <summary>The device's local date and time for one engine host; tests start it at a fixed moment and move it.</summary>
/// <remarks>Separate from the frame clocks: it follows the wall clock (which the user may set back), never game time.</remarks>
public sealed class DeviceClock
{
    private readonly DateTime? _fixedStart;
    private TimeSpan _offset;

    /// <summary>A clock that reads the system's local time.</summary>
    public DeviceClock()
    {
    }

    /// <summary>A clock standing at <paramref name="start"/> (local time) until moved.</summary>
    public DeviceClock(DateTime start) => _fixedStart = DateTime.SpecifyKind(start, DateTimeKind.Local);

    /// <summary>The current local date and time.</summary>
    public DateTime Now => (_fixedStart ?? DateTime.Now) + _offset;

    /// <summary>Moves the clock by <paramref name="by"/> (negative sets it back).</summary>
    public void Move(TimeSpan by) => _offset += by;
}
