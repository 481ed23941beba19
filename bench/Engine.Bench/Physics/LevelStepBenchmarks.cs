using BenchmarkDotNet.Attributes;

namespace Engine.Bench.Physics;

/// <summary>One fixed step (1/60 s) of the level-like scene, through the engine layer and on raw Jitter2.</summary>
/// <remarks>Each iteration builds a fresh scene, runs 200 warm-up steps, then measures 2,000 steps.</remarks>
[MemoryDiagnoser]
[InvocationCount(LevelLayout.MeasuredSteps, 1)]
[WarmupCount(1)]
[IterationCount(10)]
public class LevelStepBenchmarks
{
    private RawLevelScene? _raw;
    private EngineLevelScene? _engine;

    [IterationSetup(Target = nameof(RawJitterStep))]
    public void SetupRaw()
    {
        _raw?.Dispose();
        _raw = new RawLevelScene();
        for (var i = 0; i < LevelLayout.WarmUpSteps; i++)
        {
            _raw.Step();
        }
    }

    [IterationSetup(Target = nameof(EngineStep))]
    public void SetupEngine()
    {
        _engine?.Dispose();
        _engine = new EngineLevelScene();
        for (var i = 0; i < LevelLayout.WarmUpSteps; i++)
        {
            _engine.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw?.Dispose();
        _engine?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawJitterStep() => _raw!.Step();

    [Benchmark]
    public void EngineStep() => _engine!.Step();
}
