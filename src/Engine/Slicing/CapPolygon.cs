using System.Numerics;

namespace Engine.Slicing;

/// <summary>One cap of a cut half: the boundary points of a closed cut loop (holes included), in the renderer's local space.</summary>
/// <param name="Vertices">Loop points, outer loop first, then its holes.</param>
/// <param name="Normals">The cap's outward normal at each point (the plane normal turned away from the half).</param>
/// <param name="BoneWeights">The bones of the surface each point was cut from (for a part-based character: its part).</param>
public sealed record CapPolygon(Vector3[] Vertices, Vector3[] Normals, BoneWeight[] BoneWeights);
