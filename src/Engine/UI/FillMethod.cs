namespace Engine.UI;

/// <summary>Which part of a filled image shows.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie slice clockwise from the top.</summary>
    Radial360,
}
