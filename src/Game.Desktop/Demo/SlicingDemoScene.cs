/*
 * Sets up a lit ground and camera, then leaves the action to a private driver component. The
 * driver's Start places a ragdoll figure, a posed figure and a box, and its Update counts frames
 * until all three are set off together. The figure to the left goes limp at once, while the other
 * two go through Slicer.Cut, whose callbacks receive the halves and set them moving. The fields
 * filled in Start are read without null checks in Update, so Start has to run first.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;
using Camera = Engine.Rendering.Camera;
using Light = Engine.Rendering.Light;

namespace Korvane.Desktop.Demo;

/// <summary>A character that falls as a ragdoll, and a box and a character cut in two whose halves tumble.</summary>
internal static class SlicingDemoScene
{
    public const string Name = "slicing";

    public static void Build()
    {
        var sky = new GameObject("Sky").AddComponent<SkyGradient>();
        sky.SetColors(Color.FromBytes(250, 214, 170), Color.FromBytes(150, 200, 240), Color.FromBytes(58, 118, 214));
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-0.5f, -0.8f, 0.6f), Vector3.UnitY);
        sun.AddComponent<Light>();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 7f, -8f);
        cam.Transform.LookAt(new Vector3(0.5f, 0.5f, 2f));
        cam.AddComponent<Camera>().FieldOfView = 55f;
        var ground = new GameObject("Ground");
        // The slab is 1 thick and centred at -0.5, so its top lies at height 0, where the posed
        // figure is placed. Collider and mesh share one size to keep the visible and the solid
        // ground together.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = MeshShapes.Box(new Vector3(40f, 1f, 40f));
        gr.SharedMaterial = new Material(Shader.Lit) { Color = Color.FromBytes(120, 186, 98) };
        new GameObject("Driver").AddComponent<Driver>();
    }

    private sealed class Driver : Component
    {
        private int _frame;
        private GameObject? _box, _cutMan, _faller;

        protected override void Start()
        {
            _faller = HumanoidBuilder.Create("Faller");
            _faller.Transform.Position = new Vector3(-2.5f, 1.5f, 1f);
            _cutMan = HumanoidBuilder.Create("Cut");
            _cutMan.Transform.Position = new Vector3(0.5f, 0f, 1.5f);
            _cutMan.GetComponent<Humanoid>()!.ApplyPose(HumanoidPoses.Aiming);
            _cutMan.AddComponent<SliceableCharacter>().CapColor = Color.FromBytes(200, 30, 40);
            _box = new GameObject("Box");
            // A cube of side 1.2 centred at height 0.6 rests exactly on the ground.
            _box.Transform.SetPositionAndRotation(new Vector3(2.8f, 0.6f, 1f), QuaternionUtil.Euler(0f, 25f, 0f));
            var r = _box.AddComponent<MeshRenderer>();
            var mesh = MeshShapes.Box(new Vector3(1.2f, 1.2f, 1.2f));
            // The colour is carried by the mesh, one entry per vertex, as the material below is
            // given none.
            mesh.Colors = [.. Enumerable.Repeat(Color.FromBytes(236, 96, 64), mesh.VertexCount)];
            r.Mesh = mesh;
            r.SharedMaterial = new Material(Shader.Lit);
            _box.AddComponent<BoxCollider>().Size = new Vector3(1.2f);
            _box.AddComponent<SliceableObject>().CapColor = Color.FromBytes(255, 230, 120);
        }

        protected override void Update()
        {
            _frame++;
            // The equality test makes this run once. It counts frames, not seconds, so the delay
            // varies with the frame rate.
            if (_frame == 20)
            {
                _faller!.GetComponent<CharacterRagdoll>()!.RagdollOn(new Vector3(1f, 2f, 2f));
                // The plane goes through the box's centre, so there is material on both sides and
                // the callback can expect two halves.
                Slicer.Cut(_box!.GetComponent<SliceableObject>()!, SlicePlane.FromPointNormal(_box.Transform.Position, new Vector3(1f, 0.6f, -0.3f)), 0, res =>
                {
                    foreach (var half in new[] { res.Negative!, res.Positive! })
                    {
                        // The blast starts one unit to +X of the negative half and to -X of the
                        // positive one, so they are pushed to opposite sides. The halves need a
                        // body added before they can take the force.
                        half.AddComponent<Rigidbody>().AddExplosionForce(1.5f, res.Negative == half ? half.Transform.Position + Vector3.UnitX : half.Transform.Position - Vector3.UnitX, 10f, 2f, ForceMode.Impulse);
                    }
                });
                Slicer.Cut(_cutMan!.GetComponent<SliceableCharacter>()!, new SlicePlane(new Vector3(0.3f, 1f, 0f), 1.3f), 0, res =>
                {
                    foreach (var half in new[] { res.Negative!, res.Positive! })
                    {
                        // Nothing is added here: each half must already carry a ragdoll, or this
                        // call fails on null.
                        half.GetComponent<CharacterRagdoll>()!.RagdollOn(new Vector3(0f, 1f, 1.5f));
                    }
                });
            }
        }
    }
}
