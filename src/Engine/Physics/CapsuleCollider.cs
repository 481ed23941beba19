using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule: a radius swept along a local axis, <see cref="Height"/> long from tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Centre of the capsule in local space.</summary>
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

    /// <summary>Length from tip to tip, caps included (default 2); never shorter than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    /// <summary>The local axis the capsule runs along (default Y).</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            GeometryChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> output)
    {
        ShapeTools.Decompose(toBody, out var rotation, out var scale);
        var abs = Vector3.Abs(scale);
        var (along, across, turn) = _direction switch
        {
            CapsuleDirection.X => (abs.X, MathF.Max(abs.Y, abs.Z), YToX),
            CapsuleDirection.Z => (abs.Z, MathF.Max(abs.X, abs.Y), YToZ),
            _ => (abs.Y, MathF.Max(abs.X, abs.Z), Quaternion.Identity),
        };
        var radius = ShapeTools.SafeRadius(_radius * across, this);
        var length = MathF.Max(0f, (_height * along) - (2f * radius));
        RigidBodyShape shape = length > 0f ? new CapsuleShape(radius, length) : new SphereShape(radius);
        output.Add(ShapeTools.Place(shape, rotation * turn, Vector3.Transform(_center, toBody)));
    }
}
