namespace Engine.Timing;

/// <summary>Waits a number of game (scaled) seconds; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>The wait length, read when the routine yields this object.</summary>
    public float Seconds { get; set; } = seconds;
}
