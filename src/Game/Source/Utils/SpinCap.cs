using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>Velocity changes given at a point of a body, with the spin that follows kept to 7 rad/s.</summary>
/// <remarks>
/// The grab and collision rules push bodies off their centre, some of them far off it, and were tuned for
/// a physics that never lets a push turn a body faster than 7 rad/s. The push is split here: the velocity
/// change in full at the centre of mass, and the turn it causes, estimated from the box the body's solid
/// colliders fill, added up to the cap. <see cref="Rigidbody.MaxAngularVelocity"/> is no stand-in: it holds
/// every step, so it would also tame the tumble a hit car gets from the collision itself.
/// </remarks>
public static class SpinCap
{
    public const float MaxAngularVelocity = 7f;

    // Pushes come every fixed step while something is held; the lookup reuses one list (main thread only).
    private static readonly List<Collider> Colliders = [];

    public static void AddVelocityChangeAtPosition(Rigidbody body, Vector3 velocityChange, Vector3 position)
    {
        body.AddForce(velocityChange, ForceMode.VelocityChange);
        var size = SolidSize(body);
        var turn = Vector3.Cross(position - body.WorldCenterOfMass, velocityChange) * 12f;
        var spin = new Vector3(
            turn.X / MathF.Max((size.Y * size.Y) + (size.Z * size.Z), 1e-4f),
            turn.Y / MathF.Max((size.X * size.X) + (size.Z * size.Z), 1e-4f),
            turn.Z / MathF.Max((size.X * size.X) + (size.Y * size.Y), 1e-4f));
        var now = body.AngularVelocity;
        body.AddTorque(MathUtil.ClampMagnitude(now + spin, MaxAngularVelocity) - now, ForceMode.VelocityChange);
    }

    private static Vector3 SolidSize(Rigidbody body)
    {
        Bounds? box = null;
        body.GetComponentsInChildren(Colliders);
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger || collider.AttachedRigidbody != body)
            {
                continue;
            }

            var bounds = collider.Bounds;
            if (box is { } b)
            {
                b.Encapsulate(bounds);
                box = b;
            }
            else
            {
                box = bounds;
            }
        }

        Colliders.Clear();
        return box?.Size ?? Vector3.One;
    }
}
