using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>A plain copy of a mesh's arrays that a worker thread may cut without touching the scene.</summary>
internal sealed class SliceMesh
{
    public Vector3[] Positions { get; init; } = [];

    public Vector3[]? Normals { get; init; }

    public Vector2[]? Uv { get; init; }

    public Color[]? Colors { get; init; }

    public BoneWeight[]? BoneWeights { get; init; }

    public List<int[]> SubMeshes { get; init; } = [];

    /// <summary>Copies a mesh; <paramref name="bone"/> gives every vertex that bone (a part-based character's part).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SliceMesh FromMesh(Mesh mesh, int? bone = null)
    {
        var count = mesh.VertexCount;
        var subMeshes = new List<int[]>(mesh.SubMeshCount);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            subMeshes.Add(mesh.GetTriangles(s));
        }

        return new SliceMesh
        {
            Positions = (Vector3[])mesh.Vertices.Clone(),
            Normals = mesh.Normals.Length == count ? (Vector3[])mesh.Normals.Clone() : null,
            Uv = mesh.Uv.Length == count ? (Vector2[])mesh.Uv.Clone() : null,
            Colors = mesh.Colors.Length == count ? (Color[])mesh.Colors.Clone() : null,
            BoneWeights = bone is { } b ? Enumerable.Repeat(BoneWeight.Single(b), count).ToArray() : null,
            SubMeshes = subMeshes,
        };
    }

    /// <summary>Signed volume enclosed by the triangles (meaningful for closed meshes).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Volume()
    {
        var sum = 0f;
        foreach (var indices in SubMeshes)
        {
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                sum += Vector3.Dot(Positions[indices[i]], Vector3.Cross(Positions[indices[i + 1]], Positions[indices[i + 2]]));
            }
        }

        return sum / 6f;
    }

    /// <summary>Builds an engine mesh from these arrays, with bounds fitted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = Positions,
            Normals = Normals ?? [],
            Uv = Uv ?? [],
            Colors = Colors ?? [],
            SubMeshCount = Math.Max(1, SubMeshes.Count),
        };
        for (var s = 0; s < SubMeshes.Count; s++)
        {
            mesh.SetTriangles(SubMeshes[s], s);
        }

        mesh.RecalculateBounds();
        return mesh;
    }
}
