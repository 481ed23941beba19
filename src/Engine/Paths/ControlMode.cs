namespace Engine.Paths;

/// <summary>Where a Bezier path's control points come from.</summary>
public enum ControlMode
{
    /// <summary>Placed from the anchors so the curve passes smoothly through them; recomputed on every edit.</summary>
    Automatic,

    /// <summary>Set by hand with <see cref="BezierPath.SetControls"/>.</summary>
    Free,
}
