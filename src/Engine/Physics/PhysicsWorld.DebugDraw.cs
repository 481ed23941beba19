using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>What the physics debug view reads: colliders, contact points and the rays cast while it records.</summary>
public sealed partial class PhysicsWorld
{
    private const float LongestDrawnRay = 200f;

    private List<(Vector3 From, Vector3 To)>? _rayLog;

    internal IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Rays are logged only while a list is set; each logged ray ends at its hit or its length.</summary>
    internal List<(Vector3 From, Vector3 To)>? RayLog
    {
        get => _rayLog;
        set => _rayLog = value;
    }

    internal static bool IsAsleep(Collider collider) => collider.Body is { } body && Asleep(body);

    /// <summary>Adds the world position of every awake contact point to <paramref name="into"/>.</summary>
    internal void GatherContactPoints(List<Vector3> into)
    {
        var active = _native.RawData.ActiveContacts;
        for (var i = 0; i < active.Length; i++)
        {
            ref var data = ref active[i];
            for (var slot = 0; slot < 4; slot++)
            {
                if ((data.UsageMask & (1u << slot)) == 0)
                {
                    continue;
                }

                ref var contact = ref Slot(ref data, slot);
                Vector3 on1 = data.Body1.Data.Position + contact.RelativePosition1;
                Vector3 on2 = data.Body2.Data.Position + contact.RelativePosition2;
                into.Add((on1 + on2) * 0.5f);
            }
        }
    }

    private void RecordRay(Vector3 origin, Vector3 direction, float length) =>
        _rayLog?.Add((origin, origin + (direction * MathF.Min(length, LongestDrawnRay))));
}
