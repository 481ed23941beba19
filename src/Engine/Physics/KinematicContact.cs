using System.Numerics;

namespace Engine.Physics;

/// <summary>A touch between two kinematic colliders found by the layer, A with the lower id; <see cref="Order"/> keeps the finding order within a pair.</summary>
internal readonly record struct KinematicContact(ulong Key, int Order, Collider A, Collider B, Vector3 Point, Vector3 NormalTowardsA);
