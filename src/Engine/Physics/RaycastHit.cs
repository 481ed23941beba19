using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit
{
    /// <summary>The world point where the ray entered the collider.</summary>
    public Vector3 Point { get; init; }

    /// <summary>The unit surface normal at <see cref="Point"/>, facing the ray's origin side.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; init; }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; init; }

    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The body's transform, or the collider's when it has no body.</summary>
    public Transform Transform => Rigidbody.Alive() is { } body ? body.Transform : Collider.Transform;
}
