/*
 * Derives the median, 95th percentile and bytes per frame from the raw measurements each time they
 * are read, sorting a copy so FrameMilliseconds keeps its run order.
 */
namespace Render.Bench;

/// <summary>Frame times of one measured run and the managed bytes it allocated.</summary>
internal sealed record FrameStats(string Name, double[] FrameMilliseconds, long AllocatedBytes)
{
    public double Median
    {
        get
        {
            var sorted = FrameMilliseconds.Order().ToArray();
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }

    /// <summary>
    /// With 600 frames this takes index 570 of the sorted times, which leaves 29 entries after it.
    /// </summary>
    public double Percentile95 => FrameMilliseconds.Order().ElementAt((int)(FrameMilliseconds.Length * 0.95));

    public double BytesPerFrame => AllocatedBytes / (double)FrameMilliseconds.Length;

    public override string ToString() =>
        $"{Name,-8} median {Median,7:F3} ms  p95 {Percentile95,7:F3} ms  allocated {AllocatedBytes} B over {FrameMilliseconds.Length} frames ({BytesPerFrame:F1} B/frame)";
}
