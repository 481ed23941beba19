namespace Engine.Timing;

/// <summary>Base of the wait objects a routine can yield; instances may be cached and reused.</summary>
public abstract class YieldInstruction
{
}
