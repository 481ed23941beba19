using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Mathematics;
using Engine.RaylibBackend;

namespace Korvane.Desktop;

/// <summary>Runs the host at real elapsed time in the window until it closes (or for a set number of frames).</summary>
internal sealed class WindowLoop(EngineHost host, RaylibWindow window, string dataFolder)
{
    /// <summary>Written after the last frame of a <c>--frames</c> run, so scripts can look at what was drawn.</summary>
    public const string LastFrameFileName = "last-frame.png";

    private static readonly Color Zenith = Color.FromBytes(86, 158, 226);
    private static readonly Color Horizon = Color.FromBytes(208, 236, 248);

    public void Run(int? frames)
    {
        // Ctrl+C and kill end the loop normally, so progress is saved and the window closed.
        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }

        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        for (var frame = 1; frames is null || frame <= frames; frame++)
        {
            if (window.CloseRequested || host.QuitRequested || stop.IsCancellationRequested)
            {
                break;
            }

            if (window.FullscreenKeyPressed)
            {
                window.ToggleFullscreen();
            }

            var now = clock.Elapsed.TotalSeconds;
            host.Step(now - previous);
            previous = now;
            if (frame == frames)
            {
                window.RequestScreenshot(Path.Combine(dataFolder, LastFrameFileName));
            }

            window.DrawFrame(Zenith, Horizon);
        }
    }
}
