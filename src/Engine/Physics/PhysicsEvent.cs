using System.Numerics;

namespace Engine.Physics;

/// <summary>One callback to deliver after a step: a pair of colliders, A with the lower id.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public ulong Key;
    public Collider A;
    public Collider B;
    public int GenerationA;
    public int GenerationB;
    public int ContactStart;
    public int ContactCount;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
    public Vector3 ImpulseOnA;
}
