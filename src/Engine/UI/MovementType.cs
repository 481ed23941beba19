namespace Engine.UI;

/// <summary>What happens when scroll content is dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,

    /// <summary>Goes past the edge with resistance and springs back.</summary>
    Elastic,

    /// <summary>Stops at the edge.</summary>
    Clamped,
}
