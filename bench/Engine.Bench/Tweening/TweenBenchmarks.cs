using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Bench.Tweening;

/// <summary>Frames of a host running thousands of tweens: the cost per frame and what a frame allocates.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private EngineHost _host = null!;

    /// <summary>Live tweens of mixed kinds.</summary>
    [Params(5000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        var material = new Material();
        var values = new float[Tweens];
        for (var i = 0; i < Tweens; i++)
        {
            var t = new GameObject("t" + i).Transform;
            var index = i;
            var tween = (i % 5) switch
            {
                0 => Tween.To(() => values[index], v => values[index] = v, 10f, 1f + (i % 7)),
                1 => t.TweenPosition(new Vector3(i, 1f, 2f), 2f),
                2 => t.TweenScale(2f, 1.5f).SetEase(Ease.OutBack),
                3 => t.TweenRotation(QuaternionUtil.AngleAxis(90f, Vector3.UnitY), 1f).SetUpdate(UpdateMode.Unscaled),
                _ => material.TweenColor(Color.Red, 3f).SetUpdate(UpdateMode.Fixed),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        _host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One 60 Hz frame with every tween moving (a fixed step in most frames).</summary>
    [Benchmark]
    public void RunningTweensFrame() => _host.Step(1.0 / 60.0);
}
