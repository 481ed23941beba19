using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Bench.Audio;

/// <summary>Frames with every voice busy beside the same frame with no sound, and the device thread's mixing of them: cost and allocation.</summary>
[MemoryDiagnoser]
public class AudioFrameBenchmarks
{
    private readonly float[] _deviceBuffer = new float[2 * 1024];
    private EngineHost _quiet = null!;
    private EngineHost _busy = null!;
    private Transform _busyCamera = null!;
    private Transform _quietCamera = null!;
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetConsole(false);
        _quiet = new EngineHost();
        _quietCamera = Camera("quiet");
        _quiet.RunFrames(10);

        _busy = new EngineHost();
        _busyCamera = Camera("busy");
        var samples = new float[AudioClip.SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * 0.3f;
        }

        var clip = new AudioClip("tone", samples);
        for (var i = 0; i < AudioSystem.DefaultVoiceCount; i++)
        {
            var source = new GameObject("source " + i).AddComponent<AudioSource>();
            source.Transform.Position = new Vector3((i % 8) * 4f, 0f, (i / 8) * 6f);
            source.Clip = clip;
            source.Loop = true;
            source.DopplerLevel = 1f;
            source.Play();
        }

        _busy.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _busy.Dispose();
        _quiet.Dispose();
    }

    /// <summary>A 60 Hz frame of a host with a camera and no sound.</summary>
    [Benchmark(Baseline = true)]
    public void SilentFrame()
    {
        MoveCamera(_quietCamera);
        _quiet.Step(1.0 / 60.0);
    }

    /// <summary>The same frame with 32 spatial looping voices steered from the moving camera.</summary>
    [Benchmark]
    public void FrameWith32Voices()
    {
        MoveCamera(_busyCamera);
        _busy.Step(1.0 / 60.0);
    }

    /// <summary>What the device thread does for about 23 ms of sound: mixing the 32 voices and limiting the sum.</summary>
    [Benchmark]
    public void Mix1024FramesOf32Voices() => _busy.Audio.Mixer.Render(_deviceBuffer);

    private static Transform Camera(string name)
    {
        var go = new GameObject(name) { Tag = "MainCamera" };
        go.AddComponent<Camera>();
        return go.Transform;
    }

    private void MoveCamera(Transform camera)
    {
        _t += 1f / 60f;
        camera.Position = new Vector3(MathF.Sin(_t) * 10f, 2f, _t % 30f);
    }
}
