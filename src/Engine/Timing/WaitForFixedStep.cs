namespace Engine.Timing;

/// <summary>Waits until after the next fixed step's physics.</summary>
public sealed class WaitForFixedStep : YieldInstruction
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForFixedStep Instance = new();
}
