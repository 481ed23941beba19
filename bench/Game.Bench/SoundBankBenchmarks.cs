using BenchmarkDotNet.Attributes;
using Engine.Audio.Synthesis;
using Korvane.Content.Sounds;

namespace Game.Bench;

/// <summary>Rendering every clip of the game once, as the start-up does on a worker thread.</summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    private readonly SynthPatch[] _patches = [.. SoundPatches.All()];

    /// <summary>Every effect and both music loops.</summary>
    [Benchmark]
    public int RenderEveryClip()
    {
        var samples = 0;
        foreach (var patch in _patches)
        {
            samples += Synthesizer.Render(patch).Length;
        }

        return samples;
    }
}
