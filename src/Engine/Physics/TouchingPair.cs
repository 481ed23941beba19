namespace Engine.Physics;

/// <summary>Two colliders seen touching (or overlapping) in the step with the given stamp.</summary>
internal struct TouchingPair
{
    public int Stamp;
    public Collider A;
    public Collider B;
    public int GenerationA;
    public int GenerationB;

    public readonly bool IsCurrent => A.Generation == GenerationA && B.Generation == GenerationB;
}
