/*
 * Times ten ragdolls falling for one simulated second. Before each iteration a new host is built
 * with a ground box and ten tilted figures, one frame is run, and the ragdolls are then switched
 * on with a push. The single measured call runs all the frames, and the host is disposed
 * afterwards, so every iteration starts from the same drop and not from bodies already at rest.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Characters;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Bench.Slicing;

/// <summary>One second of frames (50 physics steps) with ten ragdolls falling onto the ground and tumbling; reported per frame.</summary>
[MemoryDiagnoser]
public class RagdollStepBenchmarks
{
    private const int Frames = 50;
    private EngineHost _host = null!;

    [IterationSetup]
    public void Drop()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        // The box is 1 m high, so a centre at -0.5 puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var ragdolls = new List<CharacterRagdoll>();
        for (var i = 0; i < 10; i++)
        {
            var gunman = HumanoidBuilder.Create("Gunman " + i);
            // Integer division makes two rows of five, the second 1 m higher and 2 m back: figure
            // 7 starts at (3, 2, 2).
            gunman.Transform.SetPositionAndRotation(new Vector3((i % 5) * 1.5f, 1f + (i / 5), (i / 5) * 2f), QuaternionUtil.Euler(10f * i, 36f * i, 0f));
            ragdolls.Add(gunman.GetComponent<CharacterRagdoll>()!);
        }

        _host.Step(0.02);
        foreach (var ragdoll in ragdolls)
        {
            ragdoll.RagdollOn(new Vector3(1f, 3f, 2f));
        }
    }

    [IterationCleanup]
    public void Close() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public void Frame()
    {
        for (var i = 0; i < Frames; i++)
        {
            _host.Step(0.02);
        }
    }
}
