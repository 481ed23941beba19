using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box given by its centre and full size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>Full size of the box in local space (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    internal override void CreateShapes(in Matrix4x4 toBody, List<RigidBodyShape> output)
    {
        ShapeTools.Decompose(toBody, out var rotation, out var scale);
        var size = ShapeTools.SafeExtents(_size * scale, this);
        output.Add(ShapeTools.Place(new BoxShape(size), rotation, Vector3.Transform(_center, toBody)));
    }
}
