/*
 * Scales each turn by the frame time to keep the speed steady, and multiplies from the left so a
 * tilted object still turns about the world's axis.
 */
using Engine;
using Engine.Mathematics;
using Engine.Timing;

namespace Korvane.Desktop.Demo;

/// <summary>Turns its object about the world up axis.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() =>
        Transform.Rotation = QuaternionUtil.AngleAxis(DegreesPerSecond * GameTime.DeltaTime, System.Numerics.Vector3.UnitY) * Transform.Rotation;
}
