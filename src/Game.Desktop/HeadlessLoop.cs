using System.Diagnostics;
using Engine;
using Engine.Diagnostics;

namespace Korvane.Desktop;

/// <summary>Runs frames of exactly 1/60 s with no window, for scripts and smoke checks.</summary>
internal static class HeadlessLoop
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static void Run(EngineHost host, int frames)
    {
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames, FrameSeconds);
        Log.Info($"ran {frames} headless frames in {watch.Elapsed.TotalMilliseconds:F1} ms");
    }

    /// <summary>Runs until something asks the host to quit, at most <paramref name="maxFrames"/> frames; false when the frames ran out first.</summary>
    public static bool RunUntilQuit(EngineHost host, int maxFrames)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!host.QuitRequested && frames < maxFrames)
        {
            host.Step(FrameSeconds);
            frames++;
        }

        Log.Info($"ran {frames} headless frames in {watch.Elapsed.TotalMilliseconds:F1} ms");
        return host.QuitRequested;
    }
}
