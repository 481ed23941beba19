using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace TestSupport;

/// <summary>Shared by the engine and game tests: a fresh headless host with services of its own and a log capture; dispose at the end of the test.</summary>
public sealed class TestHost : IDisposable
{
    /// <summary>The seed of the host's random numbers unless the test brings its own, so every run draws the same.</summary>
    public const int Seed = 1;

    public TestHost()
        : this(new EngineHostOptions())
    {
    }

    /// <summary>A host starting with the given services (a preference file, a content folder, a seeded random); the rest are fresh.</summary>
    public TestHost(EngineHostOptions services)
    {
        Log.SetConsole(false);
        Host = new EngineHost(services with { Random = services.Random ?? new RandomSource(Seed) });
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
