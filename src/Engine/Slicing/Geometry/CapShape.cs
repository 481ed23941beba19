namespace Engine.Slicing;

/// <summary>One triangulated cap region: its loop points (outer loop, then holes) and triangles, as indices into the cut's loop points.</summary>
/// <remarks>Triangles wind the way the loops run, which is the positive half's winding; the negative half reverses them.</remarks>
internal sealed record CapShape(int[] Points, int[] Triangles);
