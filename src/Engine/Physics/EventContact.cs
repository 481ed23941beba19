using System.Numerics;

namespace Engine.Physics;

/// <summary>A contact point of an event, with the normal pointing towards collider A.</summary>
internal readonly record struct EventContact(Vector3 Point, Vector3 NormalTowardsA);
