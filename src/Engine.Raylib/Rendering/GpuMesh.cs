namespace Engine.RaylibBackend.Rendering;

/// <summary>The uploaded form of one engine mesh: a native mesh per sub-mesh, and the version it was built from.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(Raylib_cs.Mesh[] parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    public Raylib_cs.Mesh[] Parts { get; }

    public int Version { get; }
}
