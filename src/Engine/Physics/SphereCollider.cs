using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere given by its centre and radius in local space; the largest axis of the world scale applies.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> output)
    {
        ShapeTools.Decompose(toBody, out _, out var scale);
        var abs = Vector3.Abs(scale);
        var radius = ShapeTools.SafeRadius(_radius * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)), this);
        output.Add(ShapeTools.Place(new SphereShape(radius), Quaternion.Identity, Vector3.Transform(_center, toBody)));
    }
}
