using System.Numerics;
using Engine.Rendering;

namespace Engine.Paths;

/// <summary>Builds a road slab along a vertex path: sub-mesh 0 the top, 1 the sides (and end caps of an open path), 2 the bottom.</summary>
/// <remarks>
/// The top is centred on the path, <c>width</c> across along the normal, and the slab hangs
/// <c>thickness</c> below it along the road's down (−(tangent × normal)). Each face keeps its own
/// vertices so edges stay sharp; UVs run 0 to 1 across and one unit per road width along.
/// </remarks>
public static class RoadMesh
{
    /// <summary>A road mesh in the path's world space (place its renderer's object at the origin without rotation or scale).</summary>
    public static Mesh Build(VertexPath path, float width, float thickness, string name = "Road Mesh")
    {
        ArgumentNullException.ThrowIfNull(path);
        var builder = new RoadMeshBuilder(path.VertexCount);
        var half = width * 0.5f;
        var points = path.Points;
        var tangents = path.Tangents;
        var normals = path.Normals;
        var distances = path.CumulativeLengths;
        for (var i = 0; i < points.Length; i++)
        {
            var up = Vector3.Cross(tangents[i], normals[i]);
            var left = points[i] - (normals[i] * half);
            var right = points[i] + (normals[i] * half);
            var down = -up * thickness;
            var v = width > 0f ? distances[i] / width : distances[i];
            builder.AddRing(left, right, left + down, right + down, up, normals[i], v);
        }

        if (!path.IsClosed)
        {
            builder.AddCaps(-tangents[0], tangents[^1]);
        }

        return builder.ToMesh(name);
    }
}
