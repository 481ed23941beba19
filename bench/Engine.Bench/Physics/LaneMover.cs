using Engine.Physics;

namespace Engine.Bench.Physics;

/// <summary>Places its kinematic box on its lane every fixed step, as vehicles are placed on their path.</summary>
public sealed class LaneMover : Component
{
    private int _step;

    public int Lane { get; set; }

    protected override void FixedUpdate() => Transform.Position = LevelLayout.MoverPosition(Lane, ++_step);
}
