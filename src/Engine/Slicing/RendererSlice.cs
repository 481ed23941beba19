namespace Engine.Slicing;

/// <summary>One renderer the plane crossed: its two pieces and the caps that close each piece.</summary>
/// <param name="Negative">The piece on the negative side of the plane (in the negative half).</param>
/// <param name="Positive">The piece on the positive side (in the positive half).</param>
/// <param name="NegativeCaps">Caps of the negative piece, in its local space.</param>
/// <param name="PositiveCaps">Caps of the positive piece, in its local space.</param>
public sealed record RendererSlice(
    Engine.Rendering.MeshRenderer Negative,
    Engine.Rendering.MeshRenderer Positive,
    IReadOnlyList<CapPolygon> NegativeCaps,
    IReadOnlyList<CapPolygon> PositiveCaps);
