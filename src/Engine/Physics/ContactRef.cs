namespace Engine.Physics;

/// <summary>One awake Jitter contact manifold found after a step, keyed by the collider pair it belongs to and by its two shapes.</summary>
internal struct ContactRef
{
    public ulong Key;
    public ulong Shape1;
    public ulong Shape2;
    public int Index;
    public Collider A;
    public Collider B;
}
