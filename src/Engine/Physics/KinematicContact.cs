using System.Numerics;

namespace Engine.Physics;

/// <summary>A touch between two kinematic colliders found by the layer, A with the lower id; within a pair the touches sort by the ids of the two shapes (A's first).</summary>
internal readonly record struct KinematicContact(ulong Key, ulong ShapeA, ulong ShapeB, Collider A, Collider B, Vector3 Point, Vector3 NormalTowardsA);
