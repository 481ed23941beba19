using Engine.Mathematics;

namespace Engine.Slicing;

/// <summary>How the cap faces of a cut are coloured and where their triangles go.</summary>
/// <param name="Color">Vertex colour of the caps; null keeps the colour of the surface that was cut.</param>
/// <param name="OwnSubMesh">Put the caps in an extra last sub-mesh (drawn with a cap material) instead of sub-mesh 0.</param>
public readonly record struct CapStyle(Color? Color = null, bool OwnSubMesh = false);
