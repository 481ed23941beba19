using Engine.Physics;

namespace Engine.Bench.Physics;

/// <summary>Counts collision starts, so the step pays for callback dispatch.</summary>
public sealed class HitCounter : Component
{
    public int Hits { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => Hits++;
}
