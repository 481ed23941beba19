using System.Numerics;
using Engine.Mathematics;
using Engine.Paths;

namespace Korvane.Source;

/// <summary>Where something offset from a road's centre line sits, and how it is turned, at a distance along the road.</summary>
public readonly record struct PathFrame(Vector3 Position, Quaternion Rotation, Vector3 Tangent, Vector3 Normal, Vector3 Up)
{
    /// <summary>The frame at <paramref name="distance"/>: x of <paramref name="offset"/> along the normal, y along the road's up.</summary>
    public static PathFrame At(VertexPath path, float distance, Vector2 offset, EndOfPathInstruction end)
    {
        var point = path.GetPointAtDistance(distance, end);
        var tangent = path.GetDirectionAtDistance(distance, end);
        var normal = path.GetNormalAtDistance(distance, end);
        var up = Vector3.Cross(tangent, normal);
        var rotation = QuaternionUtil.AngleAxis(90f, tangent) * path.GetRotationAtDistance(distance, end);
        return new PathFrame(point + (normal * offset.X) + (up * offset.Y), rotation, tangent, normal, up);
    }
}
