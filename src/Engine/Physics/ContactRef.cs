namespace Engine.Physics;

/// <summary>One awake Jitter contact manifold found after a step, keyed by the collider pair it belongs to.</summary>
internal struct ContactRef
{
    public ulong Key;
    public int Index;
    public Collider A;
    public Collider B;
}
