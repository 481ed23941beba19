namespace Engine.Slicing;

/// <summary>The two capped halves of one mesh cut, or nothing when the plane missed it.</summary>
internal sealed record MeshSliceResult(SliceMesh? Negative, SliceMesh? Positive, List<CapPolygon> NegativeCaps, List<CapPolygon> PositiveCaps, int LoopCount)
{
    public static MeshSliceResult Whole(SliceMesh? negative, SliceMesh? positive) => new(negative, positive, [], [], 0);

    /// <summary>True when the plane crossed the mesh and both halves hold triangles.</summary>
    public bool IsCut => Negative is not null && Positive is not null;
}
