using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Engine.Bench.Tweening;

/// <summary>Frames that start tweens which finish in the same frame: shows the pool taking the tween objects back.</summary>
[MemoryDiagnoser]
public class TweenChurnBenchmarks
{
    private readonly List<Transform> _movers = [];
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        for (var i = 0; i < 100; i++)
        {
            _movers.Add(new GameObject("m" + i).Transform);
        }

        for (var i = 0; i < 10; i++)
        {
            ShortcutChurnFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame that starts 100 transform shortcut tweens of zero length.</summary>
    [Benchmark]
    public void ShortcutChurnFrame()
    {
        foreach (var mover in _movers)
        {
            mover.TweenScale(1.5f, 0f);
        }

        _host.Step(1.0 / 60.0);
    }
}
