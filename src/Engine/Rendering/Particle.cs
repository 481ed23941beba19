using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>Position (local or world, by the system's simulation space).</summary>
    public Vector3 Position;

    /// <summary>Velocity in the same space.</summary>
    public Vector3 Velocity;

    /// <summary>Start colour.</summary>
    public Color Color;

    /// <summary>Start size in world units.</summary>
    public float Size;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
}
