using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Game.Bench;

/// <summary>The cost of one frame of a level being played: vehicles on the road, physics, ranking, HUD and labels.</summary>
/// <remarks>Nobody touches the screen, so every frame of an iteration is play; each iteration starts the level afresh.</remarks>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private const int FramesPerIteration = 600;
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("level-bench").FullName;
    private EngineHost _host = null!;

    /// <summary>The level index played: a race with props and coins, and an armoured target level.</summary>
    [Params(0, 4)]
    public int Level { get; set; }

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
        _host.RunFrames(10, FrameSeconds);
    }

    [IterationSetup]
    public void StartLevel()
    {
        if (UIManager.Default!.CurState != UIManager.State.MainMenu)
        {
            LevelController.Current!.EndLevel();
        }

        LayerDefault.Default!.LoadLevelAtIndex(Level);
        _host.RunFrames(40, FrameSeconds);
        PanelStartMenu.Default!.buttonStart!.Press();
        _host.RunFrames(60, FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>Ten seconds of play, a frame at a time.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void PlayFrames()
    {
        for (var i = 0; i < FramesPerIteration; i++)
        {
            _host.Step(FrameSeconds);
        }
    }
}
