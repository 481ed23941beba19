namespace Engine.Paths;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap around: past the end continues from the start, before the start from the end.</summary>
    Loop,

    /// <summary>Ping-pong: past the end comes back along the path.</summary>
    Reverse,

    /// <summary>Clamp to the nearest end.</summary>
    Stop,
}
