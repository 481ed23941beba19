using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Rendering;

namespace Korvane.Desktop;

/// <summary>Runs the host at real elapsed time in the window until it closes (or for a set number of frames).</summary>
internal sealed class WindowLoop(EngineHost host, RaylibWindow window, RaylibRenderBackend backend, string dataFolder, string? screenshotPath)
{
    /// <summary>Written after the last frame of a <c>--frames</c> run, so scripts can look at what was drawn.</summary>
    public const string LastFrameFileName = "last-frame.png";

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

        var input = host.GetModule<InputState>() ?? host.AddModule(new InputState());
        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        for (var frame = 1; frames is null || frame <= frames; frame++)
        {
            if (window.CloseRequested || host.QuitRequested || stop.IsCancellationRequested)
            {
                break;
            }

            if (frame == frames)
            {
                backend.RequestScreenshot(screenshotPath ?? Path.Combine(dataFolder, LastFrameFileName));
            }

            // The render phase at the end of the step draws and presents the frame.
            var now = clock.Elapsed.TotalSeconds;
            host.Step(now - previous);
            previous = now;

            // Read through the input model, which keeps a tap that began and ended inside one frame.
            if (input.GetKeyDown(Key.F11))
            {
                host.Display.Fullscreen = !host.Display.Fullscreen;
            }

            if (window.AfterFrame(input.GetKeyDown(Key.F12)) is { } screenshot)
            {
                backend.RequestScreenshot(screenshot);
            }
            if (frame == 1)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Log.Info($"first frame presented {sinceStart.TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms after process start");
            }
        }
    }
}
