using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh draw: a sub-mesh with a material at a world matrix, and its distance from the camera.</summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float Distance, int Queue);
