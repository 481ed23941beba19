/*
 * Sets up the shared stage for the environment tests. The constructor creates the clock, the host
 * and the layers, then builds the sky, ground, manager and ad service inside one build scope.
 * Tests drive it through Frames, CloseAd and the clock, and must dispose it to shut the host down.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Services;
using Game.Tests.Services;
using Korvane.Content.Setup;
using Korvane.Source;
using TestSupport;

namespace Game.Tests.Environments;

/// <summary>A host whose device clock stands at <see cref="Start"/>, with an environment manager over a sky, a ground and a catalogue of plain environments.</summary>
public sealed class EnvironmentScene : IDisposable
{
    /// <summary>
    /// Tests compare stored text with this exact moment, so changing it breaks them.
    /// </summary>
    public static readonly DateTime Start = new(2024, 6, 1, 14, 3, 27, DateTimeKind.Local);

    public EnvironmentScene(float[] unlockHours, Action<EnvironmentScene>? configure = null)
    {
        // The clock goes into the host's options, so it has to exist first.
        Clock = new DeviceClock(Start);
        Test = new TestHost(new EngineHostOptions { DeviceClock = Clock });
        GameLayers.Setup();
        // Names follow the index, so "Env2" is the third entry, and the red value of 40 x i gives
        // each its own ground colour to recognise it by.
        Environments = [.. unlockHours.Select((h, i) => Plain($"Env{i}", h, Color.FromBytes((byte)(40 * i), 100, 200)))];
        using (Test.Scene.BeginBuild())
        {
            Sky = new GameObject("Sky").AddComponent<SkyGradient>();
            Ground = new GameObject("Ground").AddComponent<GroundSurface>();
            Manager = new GameObject("Environment Manager").AddComponent<EnvironmentManager>();
            var plane = new GameObject("Scatter Area").Transform;
            // Parented before anything else, so it becomes the first child, the one that loads
            // leave in place.
            plane.SetParent(Manager.Transform);
            plane.LocalScale = new Vector3(300f, 1f, 300f);
            Manager.plane = plane;
            Manager.ground = Ground;
            Manager.gradients = [Sky];
            Manager.environmentTemplates = Environments;
            Manager.defaultEnvironment = Environments.Count > 0 ? Environments[0] : null;
            new GameObject("Services").AddComponent<AdsManager>();
            // Runs last, when all properties are set, but still inside the build scope, so a test
            // can alter the catalogue or add objects before the first frame.
            configure?.Invoke(this);
        }
    }

    public DeviceClock Clock { get; }

    public TestHost Test { get; }

    public List<EnvironmentSO> Environments { get; }

    public EnvironmentManager Manager { get; }

    public SkyGradient Sky { get; }

    public GroundSurface Ground { get; }

    public static EnvironmentSO Plain(string name, float hours, Color ground) => new()
    {
        name = name,
        environmentName = name + " Title",
        unlockTimeInHours = hours,
        ground = ground,
        gradient = Gradient.FromKeys(new GradientColorKey(ground, 0f), new GradientColorKey(Color.White, 1f)),
    };

    /// <summary>
    /// Each frame lasts 0.02 s, so 50 frames make one second.
    /// </summary>
    public void Frames(int count) => Test.Host.RunFrames(count, 0.02);

    public void CloseAd(bool watchToTheEnd) => Test.CloseAd(watchToTheEnd);

    public void Dispose() => Test.Dispose();
}
