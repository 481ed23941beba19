/*
 * Cuts whole characters with a plane and checks how their parts are shared out between the two new
 * halves. Slicer.Cut hands its result to a callback, so each test stores it and runs a frame
 * before looking. The negative side of a plane with its normal up is the lower half. Parts that
 * the plane misses go whole to one side, while a part it crosses appears in both.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Physics;
using Engine.Slicing;

namespace Engine.Tests.Characters;

[Collection("Host")]
public sealed class CharacterSliceTests
{
    [Fact]
    public void A_cut_through_the_waist_splits_the_chest_and_sends_every_other_part_to_its_side()
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        var humanoid = gunman.GetComponent<Humanoid>()!;
        // Aiming lifts the arms above the plane, which leaves the chest as the only part at 1.25
        // m.
        humanoid.ApplyPose(HumanoidPoses.Aiming);
        var sliceable = gunman.AddComponent<SliceableCharacter>();
        var headBefore = humanoid.GetPart(BodyPartKind.Head)!.Transform.Position;
        SliceResult? result = null;

        Slicer.Cut(sliceable, new SlicePlane(Vector3.UnitY, 1.25f), 0, r => result = r);
        t.Frame();

        Assert.True(result!.IsCut);
        // The variable still holds its reference, so only GameObject's own == can make this true:
        // it reports a destroyed object as null.
        Assert.True(gunman == null);
        var lower = result.Negative!.GetComponent<Humanoid>()!;
        var upper = result.Positive!.GetComponent<Humanoid>()!;
        // Six and six make twelve, one more than the eleven parts, because the chest is in both
        // lists.
        Assert.Equal(
            [BodyPartKind.Pelvis, BodyPartKind.Chest, BodyPartKind.UpperLegLeft, BodyPartKind.LowerLegLeft, BodyPartKind.UpperLegRight, BodyPartKind.LowerLegRight],
            lower.Parts.Select(p => p.Kind).Order());
        Assert.Equal(
            [BodyPartKind.Chest, BodyPartKind.Head, BodyPartKind.UpperArmLeft, BodyPartKind.LowerArmLeft, BodyPartKind.UpperArmRight, BodyPartKind.LowerArmRight],
            upper.Parts.Select(p => p.Kind).Order());

        var slice = Assert.Single(result.Renderers);
        Assert.Same(lower.GetPart(BodyPartKind.Chest)!.Renderer, slice.Negative);
        Assert.Same(upper.GetPart(BodyPartKind.Chest)!.Renderer, slice.Positive);
        // Cap vertices are new geometry; tied wholly to the chest bone, they move with the part
        // they close.
        Assert.All(slice.NegativeCaps.Concat(slice.PositiveCaps).SelectMany(c => c.BoneWeights), w => Assert.Equal(BoneWeight.Single((int)BodyPartKind.Chest), w));
        Assert.NotEmpty(slice.PositiveCaps);

        var upperChest = upper.GetPart(BodyPartKind.Chest)!;
        // Its parent, the pelvis, is in the other half, so the chest becomes the root of this one.
        Assert.Null(upperChest.SkeletonParent);
        // A box no longer fits the cut shape and gives way to a mesh collider. The uncut head
        // keeps its box.
        Assert.Null(upperChest.GetComponent<BoxCollider>());
        Assert.NotNull(upperChest.GetComponent<MeshCollider>());
        Assert.NotNull(upper.GetPart(BodyPartKind.Head)!.GetComponent<BoxCollider>());
        Assert.Same(upperChest, upper.GetPart(BodyPartKind.Head)!.SkeletonParent);
        Assert.Equal(headBefore, upper.GetPart(BodyPartKind.Head)!.Transform.Position);
        Assert.Same(lower.GetPart(BodyPartKind.Pelvis), lower.GetPart(BodyPartKind.Chest)!.SkeletonParent);
    }

    [Fact]
    public void A_ragdolled_character_cut_in_two_gives_two_ragdolls_jointed_among_their_own_parts()
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        var sliceable = gunman.AddComponent<SliceableCharacter>();
        t.Frame();
        var push = new Vector3(0f, 0f, 2f);
        gunman.GetComponent<CharacterRagdoll>()!.RagdollOn(push);
        SliceResult? result = null;

        Slicer.Cut(sliceable, new SlicePlane(Vector3.UnitY, 1.25f), 0, r => result = r);
        t.Frame();

        // The hanging forearms end above the plane's height at the elbow, so they fall with the legs, loose.
        Assert.True(result!.IsCut);
        // Joints whose two ends stay on the same side remain. Below, these are the chest and the
        // four leg parts, five in all; above, the head and both upper arms.
        foreach (var (half, jointed) in new[] { (result.Negative!, 5), (result.Positive!, 3) })
        {
            Assert.True(half.GetComponent<CharacterRagdoll>()!.IsRagdoll);
            var parts = half.GetComponent<Humanoid>()!.Parts;
            var joints = parts.Select(p => p.GetComponent<RagdollJoint>()).OfType<RagdollJoint>().ToList();
            Assert.Equal(jointed, joints.Count);
            // A joint still tied to a part of the other half would drag the two together.
            Assert.All(joints, j => Assert.Contains(j.ConnectedPart!, parts));
            // The halves inherit the push of 2 m/s; the lower bound leaves room for a little loss
            // during the frame.
            Assert.All(parts, p => Assert.InRange(p.Body!.Velocity.Z, 1.9f, 2.01f));
        }

        // Cut off from its upper arm, the forearm belongs to the lower half but hangs on nothing.
        Assert.Null(result.Negative!.GetComponent<Humanoid>()!.GetPart(BodyPartKind.LowerArmLeft)!.SkeletonParent);
        t.Host.RunSeconds(1);

        Assert.Empty(t.Capture.Of(Engine.Diagnostics.LogLevel.Error));
        Assert.All(t.Scene.FindObjectsOfType<RagdollJoint>(), j => Assert.True(j.AnchorError < 0.05f));
    }

    [Fact]
    public void A_plane_beside_the_character_leaves_it_whole()
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        var sliceable = gunman.AddComponent<SliceableCharacter>();
        SliceResult? result = null;

        // The character stands at the origin and the plane 2 m to its side, so nothing is crossed.
        // The callback still comes, with IsCut false.
        Slicer.Cut(sliceable, new SlicePlane(Vector3.UnitX, 2f), 0, r => result = r);
        t.Frame();

        Assert.False(result!.IsCut);
        Assert.True(gunman != null);
        Assert.Equal(11, gunman.GetComponent<Humanoid>()!.Parts.Count);
        // One root means that the attempt left no empty halves or other remains in the scene.
        Assert.Single(t.Scene.Roots);
    }
}
