/*
 * Keeps a cache from engine mesh to native parts and rebuilds an entry when the mesh's version
 * differs from the one it was built from. Get is the entry point: on a miss it frees the stale
 * parts, computes smoothed normals for the whole mesh, then builds each sub-mesh with its own
 * compact vertex list. Part positions match sub-mesh numbers, so callers index Parts directly. The
 * native meshes belong to this class and are freed on replacement or in Dispose.
 */
using System.Numerics;
using Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Uploads engine meshes to the GPU once per version, one native mesh per sub-mesh with only the vertices it uses.</summary>
/// <remarks>Native meshes take 16-bit indices, so a sub-mesh above 65535 vertices is cut off with a log line.</remarks>
internal sealed unsafe class MeshUploader : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal content still get separate uploads.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes uploaded so far; each upload leaves no vertex array bound.</summary>
    public int Uploads { get; private set; }

    public GpuMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            return gpu;
        }

        // Reached with a non-null value only when the version changed, so the old native meshes
        // are freed before their entry is overwritten.
        if (gpu is not null)
        {
            Unload(gpu);
        }

        gpu = Upload(mesh);
        Uploads++;
        _meshes[mesh] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        _meshes.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            // Empty sub-meshes are stored as default values with array id 0 and own nothing to
            // free.
            if (part.VaoId != 0)
            {
                Raylib.UnloadMesh(part);
            }
        }
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var smooth = SmoothNormals(mesh);
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount];
        // One scratch array serves all parts; UploadPart resets it each time.
        var remap = new int[mesh.VertexCount];
        for (var s = 0; s < parts.Length; s++)
        {
            parts[s] = UploadPart(mesh, mesh.GetTrianglesSpan(s), smooth, remap);
        }

        return new GpuMesh(parts, mesh.Version);
    }

    private static Raylib_cs.Mesh UploadPart(EngineMesh mesh, ReadOnlySpan<int> indices, Vector3[] smooth, int[] remap)
    {
        if (indices.Length == 0)
        {
            // The zero VaoId marks an empty part, which Unload and the draw code skip, while later
            // parts keep their positions.
            return default;
        }

        // Numbers vertices in order of first use: indices 7, 3, 9, 9, 3, 5 make used = [7, 3, 9,
        // 5] and become 0, 1, 2, 2, 1, 3.
        Array.Fill(remap, -1);
        var used = new List<int>();
        foreach (var i in indices)
        {
            if (remap[i] < 0)
            {
                remap[i] = used.Count;
                used.Add(i);
            }
        }

        if (used.Count > ushort.MaxValue)
        {
            Log.Warning($"Mesh '{mesh.Name}': a sub-mesh has {used.Count} vertices; only the first 65535 can be drawn");
        }

        // With 70000 used vertices the kept ones are numbered 0 to 65534, which all fit a ushort.
        var vertexCount = Math.Min(used.Count, ushort.MaxValue);
        var triangles = 0;
        // Counts surviving triangles first because the native mesh is sized from that number. The
        // test must match the one in the index-writing loop below, or the index buffer would be
        // over- or underfilled.
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (remap[indices[t]] < vertexCount && remap[indices[t + 1]] < vertexCount && remap[indices[t + 2]] < vertexCount)
            {
                triangles++;
            }
        }

        var native = new Raylib_cs.Mesh(vertexCount, triangles);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        native.AllocColors();
        native.AllocTangents();
        native.AllocIndices();
        var positions = native.VerticesAs<Vector3>();
        var normals = native.NormalsAs<Vector3>();
        var uvs = native.TexCoordsAs<Vector2>();
        var colors = native.ColorsAs<Color>();
        var tangents = native.TangentsAs<Vector4>();
        // An attribute array counts only if it has one entry per vertex; otherwise a default is
        // used. White leaves the shader's colour product unchanged.
        var hasNormals = mesh.Normals.Length == mesh.VertexCount;
        var hasUv = mesh.Uv.Length == mesh.VertexCount;
        var hasColors = mesh.Colors.Length == mesh.VertexCount;
        for (var k = 0; k < vertexCount; k++)
        {
            var v = used[k];
            positions[k] = mesh.Vertices[v];
            normals[k] = hasNormals ? mesh.Normals[v] : Vector3.UnitY;
            uvs[k] = hasUv ? mesh.Uv[v] : Vector2.Zero;
            colors[k] = hasColors ? NativeColor.From(mesh.Colors[v]) : Color.White;
            // The tangent slot carries the smoothed normal that the outline hull is pushed along.
            tangents[k] = new Vector4(smooth[v], 1f);
        }

        var nativeIndices = native.IndicesAs<ushort>();
        var n = 0;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = remap[indices[t]], b = remap[indices[t + 1]], c = remap[indices[t + 2]];
            if (a < vertexCount && b < vertexCount && c < vertexCount)
            {
                nativeIndices[n++] = (ushort)a;
                nativeIndices[n++] = (ushort)b;
                nativeIndices[n++] = (ushort)c;
            }
        }

        Raylib.UploadMesh(ref native, false);
        return native;
    }

    // Vertices at the same position share one averaged normal, so the outline hull has no cracks at flat-shaded edges.
    private static Vector3[] SmoothNormals(EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        // Without usable normals the sums stay zero, and each vertex ends up with the up vector.
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : new Vector3[vertices.Length];
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < vertices.Length; i++)
        {
            // Positions group only when exactly equal. Normals (1, 0, 0) and (0, 1, 0) at one
            // point sum to (1, 1, 0) and normalise to about (0.71, 0.71, 0).
            sums[vertices[i]] = sums.GetValueOrDefault(vertices[i]) + normals[i];
        }

        var smooth = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var sum = sums[vertices[i]];
            // Opposite normals can cancel out, and normalising a zero vector would give NaN.
            smooth[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.UnitY;
        }

        return smooth;
    }
}
