/*
 * Builds the benchmark level out of game objects and advances it one fixed step per call. The
 * constructor adds the road, the loose boxes, the ragdolls and the moving boxes in turn, taking
 * sizes and positions from the shared layout. After that, Step only drives the host, and the mover
 * components place their own boxes from within it.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;

namespace Engine.Bench.Physics;

/// <summary><see cref="LevelLayout"/> built from scene objects and physics components, stepped by the host.</summary>
public sealed class EngineLevelScene : IDisposable
{
    private readonly EngineHost _host;

    public EngineLevelScene()
    {
        Log.SetConsole(false);
        _host = new EngineHost();
        // The fixed step equals the frame time that Step passes, so frames and physics steps keep
        // pace and LaneMover's step count follows the calls.
        _host.Clock.FixedDeltaTime = LevelLayout.Dt;
        new GameObject("road").AddComponent<MeshCollider>().SetMesh(LevelLayout.RoadVertices(), LevelLayout.RoadTriangles());
        for (var i = 0; i < LevelLayout.Boxes; i++)
        {
            var box = Box("box" + i, null, LevelLayout.BoxPosition(i), Vector3.One);
            box.AddComponent<HitCounter>();
        }

        for (var r = 0; r < LevelLayout.Ragdolls; r++)
        {
            BuildRagdoll(LevelLayout.RagdollOrigin(r));
        }

        for (var i = 0; i < LevelLayout.Movers; i++)
        {
            var mover = Box("mover" + i, null, LevelLayout.MoverPosition(i, 0), LevelLayout.MoverSize);
            mover.GetComponent<Rigidbody>()!.IsKinematic = true;
            mover.AddComponent<LaneMover>().Lane = i;
        }
    }

    public EngineHost Host => _host;

    public void Step() => _host.Step(LevelLayout.Dt);

    public void Dispose() => _host.Dispose();

    private static GameObject Box(string name, Transform? parent, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent);
        }

        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>Parts nested like a skeleton, each held to its parent part by a ball socket with a cone.</summary>
    private static void BuildRagdoll(Vector3 origin)
    {
        var parts = new GameObject[LevelLayout.Parts.Length];
        for (var p = 0; p < parts.Length; p++)
        {
            var (parent, position, size) = LevelLayout.Parts[p];
            // A parent has a lower index than its children in the table, so its object already
            // exists here. Positions are the ragdoll origin plus the part's offset, not relative
            // to the parent part.
            parts[p] = Box("part" + p, parent < 0 ? null : parts[parent].Transform, origin + position, size);
        }

        foreach (var (part, pivot, axis, swing) in LevelLayout.Joints)
        {
            var joint = parts[part].AddComponent<BallSocketJoint>();
            // The pelvis has no entry in Joints, so the parent index read here is never -1.
            joint.ConnectedBody = parts[LevelLayout.Parts[part].Parent].GetComponent<Rigidbody>();
            // Parts are unrotated, so a subtraction gives the local anchor: for part 1, pivot
            // height 1.2 minus centre 1.45 is -0.25, the bottom face of its 0.5 m box.
            joint.Anchor = origin + pivot - parts[part].Transform.Position;
            joint.Axis = axis;
            joint.SwingLimit = swing;
        }
    }
}
