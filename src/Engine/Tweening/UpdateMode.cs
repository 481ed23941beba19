namespace Engine.Tweening;

/// <summary>Which clock drives a tween.</summary>
public enum UpdateMode
{
    /// <summary>Every frame, by scaled game time (stops at time scale 0).</summary>
    Normal,

    /// <summary>Every fixed step, by the fixed step length (stops at time scale 0, as fixed steps do).</summary>
    Fixed,

    /// <summary>Every frame, by unscaled time (runs on at time scale 0).</summary>
    Unscaled,
}
