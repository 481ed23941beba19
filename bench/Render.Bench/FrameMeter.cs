/*
 * Calls the given frame delegate untimed for the warm-up, so that first-call costs such as JIT
 * compilation stay out, then times each further call and returns a FrameStats.
 */
using System.Diagnostics;

namespace Render.Bench;

/// <summary>Runs warm-up frames, then times each measured frame and counts managed allocations over all of them.</summary>
internal static class FrameMeter
{
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 600;

    public static FrameStats Measure(string name, Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var times = new double[MeasuredFrames];
        // Read after the times array exists, so the array isn't counted; covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameStats(name, times, allocated);
    }
}
