using System.Numerics;

namespace Engine.Physics;

/// <summary>One point where two colliders touch, seen from one of them.</summary>
public readonly record struct ContactPoint
{
    /// <summary>The world point of contact (midway between the two surfaces).</summary>
    public Vector3 Point { get; init; }

    /// <summary>Unit normal pointing from the other collider towards this one: the way this side is pushed.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; init; }

    /// <summary>The collider touched.</summary>
    public Collider OtherCollider { get; init; }
}
