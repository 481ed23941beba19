using System.Numerics;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

/// <summary>Measurements that tell whether a cut half is a valid closed solid.</summary>
internal static class MeshChecks
{
    /// <summary>Signed volume by the divergence theorem; positive for outward winding.</summary>
    public static double Volume(SliceMesh mesh)
    {
        double sum = 0;
        foreach (var indices in mesh.SubMeshes)
        {
            for (var i = 0; i < indices.Length; i += 3)
            {
                var a = mesh.Positions[indices[i]];
                var b = mesh.Positions[indices[i + 1]];
                var c = mesh.Positions[indices[i + 2]];
                sum += Vector3.Dot(a, Vector3.Cross(b, c));
            }
        }

        return sum / 6.0;
    }

    /// <summary>Directed edges, welded by position, that are not matched by exactly one edge running the other way.</summary>
    public static int UnmatchedEdges(SliceMesh mesh)
    {
        var weld = new Dictionary<Vector3, int>();
        int Id(int i) => weld.TryGetValue(mesh.Positions[i], out var id) ? id : weld[mesh.Positions[i]] = weld.Count;
        var edges = new Dictionary<(int, int), int>();
        foreach (var indices in mesh.SubMeshes)
        {
            for (var i = 0; i < indices.Length; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var edge = (Id(indices[i + k]), Id(indices[i + ((k + 1) % 3)]));
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            }
        }

        return edges.Count(e => e.Value != 1 || edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1);
    }

    /// <summary>Throws unless every index is in range, no triangle repeats a vertex and every value is finite.</summary>
    public static void AssertValid(SliceMesh mesh)
    {
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        Assert.All(mesh.Normals ?? [], n => Assert.True(float.IsFinite(n.X) && float.IsFinite(n.Y) && float.IsFinite(n.Z)));
        foreach (var indices in mesh.SubMeshes)
        {
            Assert.Equal(0, indices.Length % 3);
            for (var i = 0; i < indices.Length; i += 3)
            {
                Assert.All(indices.AsSpan(i, 3).ToArray(), index => Assert.InRange(index, 0, mesh.Positions.Length - 1));
                Assert.True(indices[i] != indices[i + 1] && indices[i + 1] != indices[i + 2] && indices[i] != indices[i + 2], "a triangle repeats a vertex");
            }
        }
    }
}
