namespace Engine.Physics;

/// <summary>How hard the world tries to keep a fast body from passing through thin colliders.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the poses of each step only.</summary>
    Discrete,

    /// <summary>Sweeps the body's motion each step and adds contacts before it would tunnel (costs more).</summary>
    Continuous,
}
