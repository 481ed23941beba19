namespace Engine.Rendering;

/// <summary>A character's mesh renderer with its bones; characters are part-based, so the mesh is drawn rigidly at the renderer's transform.</summary>
/// <remarks>Content swaps skins through <see cref="SharedMesh"/>; the slicer reads the current pose with <see cref="BakeMesh"/>.</remarks>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>The drawn mesh (the same as <see cref="MeshRenderer.Mesh"/>).</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }

    /// <summary>The bones of the character, root first.</summary>
    public Transform[] Bones { get; set; } = [];

    /// <summary>The bone the character hangs from.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>Copies the mesh as drawn now into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var source = Mesh ?? new Mesh();
        target.Vertices = (System.Numerics.Vector3[])source.Vertices.Clone();
        target.Normals = (System.Numerics.Vector3[])source.Normals.Clone();
        target.Uv = (System.Numerics.Vector2[])source.Uv.Clone();
        target.Colors = (Engine.Mathematics.Color[])source.Colors.Clone();
        target.SubMeshCount = source.SubMeshCount;
        for (var i = 0; i < source.SubMeshCount; i++)
        {
            target.SetTriangles(source.GetTriangles(i), i);
        }
    }
}
