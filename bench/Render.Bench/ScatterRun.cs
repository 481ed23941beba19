using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Persistence;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Render.Bench;

/// <summary>The game's main scene on its first level in every environment, drawn with and without the environment's scattered background objects.</summary>
internal sealed class ScatterRun : IDisposable
{
    /// <summary>A scatter area this size holds about 300 objects at the catalogue's 100 m step.</summary>
    public static readonly Vector3 BenchArea = new(2700f, 1f, 2700f);

    private readonly string _folder = Directory.CreateTempSubdirectory("scatter-bench").FullName;
    private readonly EngineHost _host;

    public ScatterRun()
    {
        _host = new EngineHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
        });
        RenderSystem.Current.Backend = new RaylibRenderBackend();
        _host.AddModule(new RaylibInput(display: null));
        MainScene.Build();
        EnvironmentManager.Default!.plane!.LocalScale = BenchArea;
        _host.RunFrames(30, BenchScene.FrameSeconds);
    }

    public int Scattered => EnvironmentManager.Default!.Transform.ChildCount - 1;

    /// <summary>Opaque draws the main camera makes this frame.</summary>
    public int Draws => RenderSystem.Current.DrawListFor(Camera.Main!).Opaque.Length;

    public void Load(int environment)
    {
        EnvironmentManager.Default!.LoadEnvironmentByIndex(environment);
        _host.RunFrames(10, BenchScene.FrameSeconds);
    }

    /// <summary>Shows or hides every scattered object.</summary>
    public void ShowScatter(bool on)
    {
        var manager = EnvironmentManager.Default!.Transform;
        for (var i = 1; i < manager.ChildCount; i++)
        {
            manager.GetChild(i).GameObject.SetActive(on);
        }
    }

    public void Frame() => _host.Step(BenchScene.FrameSeconds);

    /// <summary>A few frames to settle, then the times of 150 frames in milliseconds.</summary>
    public double[] Sample()
    {
        _host.RunFrames(30, BenchScene.FrameSeconds);
        var times = new double[150];
        for (var i = 0; i < times.Length; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            Frame();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return times;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }
}
