namespace Engine.Slicing;

/// <summary>The outcome of one cut, delivered on the main thread.</summary>
public sealed class SliceResult
{
    internal SliceResult(bool isCut, GameObject? negative, GameObject? positive, object? extraData, int sliceId, IReadOnlyList<RendererSlice> renderers)
    {
        IsCut = isCut;
        Negative = negative;
        Positive = positive;
        ExtraData = extraData;
        SliceId = sliceId;
        Renderers = renderers;
    }

    /// <summary>True when the object was cut in two; false for a miss or a refused cut, which changed nothing.</summary>
    public bool IsCut { get; }

    /// <summary>The half on the negative side of the plane (a new scene object carrying copies of the original's components).</summary>
    public GameObject? Negative { get; }

    /// <summary>The half on the positive side of the plane.</summary>
    public GameObject? Positive { get; }

    /// <summary>The extra data the component returned from its slice data.</summary>
    public object? ExtraData { get; }

    /// <summary>The identifier the cut was started with.</summary>
    public int SliceId { get; }

    /// <summary>Every renderer the plane crossed, with its two pieces and their caps.</summary>
    public IReadOnlyList<RendererSlice> Renderers { get; }

    internal static SliceResult NotCut(object? extraData, int sliceId) => new(false, null, null, extraData, sliceId, []);
}
