using System.Collections.Concurrent;
using System.Numerics;

namespace Engine.Slicing;

/// <summary>The working lists of one mesh cut, kept between cuts so a cut allocates little more than its halves.</summary>
/// <remarks>Cuts run on several workers at once: each takes a set for the length of one cut and gives it back.</remarks>
internal sealed class SliceBuffers
{
    private static readonly ConcurrentBag<SliceBuffers> Free = [];

    private float[] _distance = [];
    private int[] _weld = [];

    public Dictionary<Vector3, int> FirstOfPosition { get; } = [];

    public List<CutPoint> SurfaceCuts { get; } = [];

    public Dictionary<long, int> SurfaceCutOfEdge { get; } = [];

    public List<CutPoint> LoopPoints { get; } = [];

    public Dictionary<long, int> LoopPointOfEdge { get; } = [];

    public Dictionary<int, int> LoopPointOfVertex { get; } = [];

    public List<(int From, int To)> Segments { get; } = [];

    public SideBuffers Negative { get; } = new();

    public SideBuffers Positive { get; } = new();

    public static SliceBuffers Rent()
    {
        var buffers = Free.TryTake(out var free) ? free : new SliceBuffers();
        buffers.FirstOfPosition.Clear();
        buffers.SurfaceCuts.Clear();
        buffers.SurfaceCutOfEdge.Clear();
        buffers.LoopPoints.Clear();
        buffers.LoopPointOfEdge.Clear();
        buffers.LoopPointOfVertex.Clear();
        buffers.Segments.Clear();
        return buffers;
    }

    public static void Return(SliceBuffers buffers) => Free.Add(buffers);

    /// <summary>A distance per vertex; longer than <paramref name="vertices"/> when an earlier cut was larger.</summary>
    public float[] Distance(int vertices) => Grown(ref _distance, vertices);

    /// <summary>A weld target per vertex; longer than <paramref name="vertices"/> when an earlier cut was larger.</summary>
    public int[] Weld(int vertices) => Grown(ref _weld, vertices);

    internal static T[] Grown<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[Math.Max(length, array.Length * 2)];
        }

        return array;
    }
}
