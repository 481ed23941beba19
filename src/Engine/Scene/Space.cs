namespace Engine;

/// <summary>The frame a move or turn is expressed in.</summary>
public enum Space
{
    /// <summary>World axes.</summary>
    World,

    /// <summary>The object's own axes.</summary>
    Self,
}
