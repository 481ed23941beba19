using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Game.Bench;

/// <summary>Switching to the next environment and rebuilding the level, headless, with a scatter area that holds about 300 background objects.</summary>
[MemoryDiagnoser]
public class EnvironmentSwitchBenchmarks
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("environment-bench").FullName;
    private EngineHost _host = null!;

    /// <summary>How many objects the last switch scattered (printed at the end).</summary>
    public int Scattered { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetConsole(false);
        _host = new EngineHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
        });
        MainScene.Build();
        EnvironmentManager.Default!.plane!.LocalScale = new Vector3(2700f, 1f, 2700f);
        _host.RunFrames(10, FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// background objects in the last switch: {Scattered}");
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>The next environment, the level rebuilt in it, and the frame that clears the old one away.</summary>
    [Benchmark]
    public void SwitchAndRebuild()
    {
        var manager = EnvironmentManager.Default!;
        manager.LoadNextEnvironment();
        LayerDefault.Default!.LoadLevelAtIndex(0);
        _host.Step(FrameSeconds);
        Scattered = manager.Transform.ChildCount - 1;
    }
}
