using Engine;
using Engine.Diagnostics;

namespace TestSupport;

/// <summary>Shared by the engine and game tests: a fresh headless host with a log capture; dispose at the end of the test.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
    {
        Log.SetConsole(false);
        Layers.Reset();
        Host = new EngineHost();
        Capture = Log.Capture();
    }

    public EngineHost Host { get; }

    public LogCapture Capture { get; }

    public Scene Scene => Host.Scene;

    public void Frame(double seconds = 1.0 / 60.0) => Host.Step(seconds);

    public void Dispose()
    {
        Capture.Dispose();
        Host.Dispose();
    }
}
