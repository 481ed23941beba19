namespace Engine.Timing;

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : YieldInstruction
{
    /// <summary>The wait length, read when the routine yields this object.</summary>
    public float Seconds { get; set; } = seconds;
}
