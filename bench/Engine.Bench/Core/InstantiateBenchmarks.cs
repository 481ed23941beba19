/*
 * Measures copying an object tree and tearing it down again. Setup builds one template and clones
 * it once untimed; each measured call then clones and immediately destroys the copy, so live
 * objects don't pile up between calls. The component classes at the end exist only to give the
 * cloner fields of several kinds.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Diagnostics;

namespace Engine.Bench.Core;

/// <summary>Cloning a 50-object, 150-component template once its clone plans are cached.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private EngineHost _host = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        _template = BuildTemplate();
        // This throwaway clone does the first-time work for these component types before measuring
        // starts.
        EngineObject.DestroyImmediate(EngineObject.Instantiate(_template));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var clone = EngineObject.Instantiate(_template);
        EngineObject.DestroyImmediate(clone);
    }

    /// <summary>A car-like tree: a root and 49 parts, three components each with typical fields.</summary>
    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate("root");
        var previous = root.Transform;
        for (var i = 0; i < 50; i++)
        {
            var go = i == 0 ? root : GameObject.CreateTemplate("part" + i);
            if (i > 0)
            {
                // Every fifth part hangs from the root and the others from the part before, giving
                // chains of up to five: part5 is under the root, part6 under part5, and so on to
                // part9.
                go.Transform.SetParent(i % 5 == 0 ? root.Transform : previous);
            }

            var a = go.AddComponent<PartA>();
            var b = go.AddComponent<PartB>();
            var c = go.AddComponent<PartC>();
            a.Sibling = b;
            a.Root = root.Transform;
            b.Values = [1f, 2f, 3f];
            // These lists and references point back inside the same tree, so cloning meets links
            // between components as well as plain values.
            b.Links = [a, c];
            c.Name2 = "part";
            previous = go.Transform;
        }

        return root;
    }

    public sealed class PartA : Component
    {
        public PartB? Sibling;
        public Transform? Root;
        public float Speed = 3f;
        public int Count = 2;

        protected override void Update()
        {
        }
    }

    public sealed class PartB : Component
    {
        public float[] Values = [];
        public List<Component> Links = [];
        public bool Flag = true;
    }

    public sealed class PartC : Component
    {
        public string Name2 = "";
        public System.Numerics.Vector3 Offset = System.Numerics.Vector3.One;
    }
}
