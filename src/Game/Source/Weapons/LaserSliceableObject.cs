/*
 * Decides whether an object can be cut in two and sets the halves loose afterwards.
 * PrepareSliceData measures the meshes under the object and returns null for one with no vertices
 * or one that is too thin, otherwise it packs the colliders and the plane for the slicer.
 * OnCutFinished stops the animation, passes each half to Loosen, breaks the assigned vehicle and
 * sets IsSliced on the object and its pieces. LaserWeapon reads that flag to tell a first cut of
 * money from a later one.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;

namespace Korvane.Source;

/// <summary>An object the laser cuts in two: the halves fall as loose bodies and a vehicle it belongs to breaks.</summary>
public sealed partial class LaserSliceableObject : SliceableObject
{
    /// <summary>
    /// The blast values serve only halves that get a new body in Loosen; the force is applied as
    /// one impulse.
    /// </summary>
    public const float BlastForce = 5f;
    public const float BlastRadius = 10f;
    public const float BlastUpwards = 10f;

    public static string drawText = "-";

    public Rigidbody? _rigidbody;
    public ClipPlayer? _animator;
    public VehicleController? _vehicleController;

    /// <summary>Pieces thinner than this are left whole: slivers only tumble and jitter.</summary>
    public float minPieceSize = 0.3f;

    /// <summary>
    /// Turned on by a successful cut, here and on both halves, so a piece of a cut object counts as
    /// sliced from the start.
    /// </summary>
    public bool IsSliced { get; set; }

    public void Init(Rigidbody? rigidbody, ClipPlayer? animator, VehicleController? vehicleController)
    {
        _rigidbody = rigidbody;
        _animator = animator;
        _vehicleController = vehicleController;
    }

    public override SliceData? PrepareSliceData(SlicePlane plane)
    {
        BurnMark.Lift(GameObject);
        var data = new ResultData();
        var bounds = default(Bounds);
        // The first renderer replaces the default bounds instead of growing them. A default box
        // sits at the origin, so an object 50 units away would otherwise measure about 50 units
        // across and pass the thickness test.
        var first = true;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            data.vertexCount += renderer.Mesh?.VertexCount ?? 0;
            if (first)
            {
                bounds = renderer.Bounds;
                first = false;
            }
            else
            {
                bounds.Encapsulate(renderer.Bounds);
            }
        }

        if (data.vertexCount == 0)
        {
            Log.Warning($"Laser: {Name} has no mesh to cut");
            return null;
        }

        var size = bounds.Size;
        // The smallest side decides: with the default limit, a plate of 2 by 1 by 0.2 is left
        // whole, while one of 2 by 1 by 0.3 is cut. The sides are those of the combined renderer
        // bounds.
        if (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < minPieceSize)
        {
            return null;
        }

        return new SliceData(new StaticComponentManager(GameObject, plane, GetComponentsInChildren<Collider>()), plane, data);
    }

    public override void OnCutFinished(SliceResult result)
    {
        // Without a real cut and two living halves the object stays as it was, still animated and
        // not marked as sliced.
        if (!result.IsCut || result.Negative.Alive() is not { } negative || result.Positive.Alive() is not { } positive)
        {
            return;
        }

        if (_animator != null)
        {
            _animator.Enabled = false;
        }

        Loosen(negative, -Vector3.UnitX);
        Loosen(positive, Vector3.UnitX);
        if (_vehicleController != null)
        {
            _vehicleController.Breake();
            _vehicleController.SetPhysicsActive(true, false, false);
        }

        IsSliced = true;
        foreach (var half in (ReadOnlySpan<GameObject>)[negative, positive])
        {
            if (half.GetComponent<LaserSliceableObject>().Alive() is { } piece)
            {
                piece.IsSliced = true;
            }
        }
    }

    // A body of its own only where the half has none; only those get the push apart.
    private static void Loosen(GameObject half, Vector3 blastOffset)
    {
        if (half.GetComponent<ClipPlayer>().Alive() is { } animator)
        {
            animator.Enabled = false;
        }

        // Half a vehicle is wreckage: it no longer drives the road or shows a race place, it falls.
        if (half.GetComponent<VehicleController>().Alive() is { } vehicle)
        {
            if (vehicle.textHeader != null)
            {
                vehicle.textHeader.GameObject.SetActive(false);
            }

            // The removal is immediate, so the controller is already gone when the bodies below
            // are handed over to physics.
            DestroyImmediate(vehicle);
            foreach (var part in half.GetComponentsInChildren<Rigidbody>())
            {
                part.IsKinematic = false;
                part.UseGravity = true;
            }
        }

        // A half that already has a body keeps it and leaves here, since the impulse below is
        // meant for a body just added.
        if (half.GetComponent<Rigidbody>().Alive() is { } existing)
        {
            return;
        }

        var body = half.AddComponent<Rigidbody>();
        body.AddExplosionForce(BlastForce, half.Transform.Position + blastOffset, BlastRadius, BlastUpwards, ForceMode.Impulse);
    }
}
