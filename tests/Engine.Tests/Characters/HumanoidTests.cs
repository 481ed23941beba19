/*
 * Checks the built humanoid and its clips against each other: the part tree, its height, the paths
 * the clips are keyed by and where the aiming pose puts the hand. Clips find parts by transform
 * path, so renaming or re-nesting a part would break them without a compile error.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Characters;

namespace Engine.Tests.Characters;

[Collection("Host")]
public sealed class HumanoidTests
{
    /// <summary>
    /// Each entry must be the exact name of a public static property of HumanoidClips, since the
    /// test looks it up by reflection.
    /// </summary>
    public static TheoryData<string> ClipNames => ["Idle", "Aiming", "Shooting", "Sitting"];

    [Fact]
    public void The_built_humanoid_stands_on_its_origin_with_eleven_jointed_parts()
    {
        using var t = new TestHost();

        var gunman = HumanoidBuilder.Create("Gunman");

        var parts = gunman.GetComponent<Humanoid>()!.Parts;
        // Sorted and compared with the whole enum, so a missing part fails as well as a doubled
        // one.
        Assert.Equal(Enum.GetValues<BodyPartKind>(), parts.Select(p => p.Kind).Order());
        Assert.All(parts, p => Assert.Same(p.SkeletonParent?.Transform ?? gunman.Transform, p.Transform.Parent));
        Assert.All(parts, p => Assert.True(p.Body!.IsKinematic));
        // Joins the bounds of all renderers into one box; the lambda returns its accumulator
        // because Encapsulate changes it in place.
        var bounds = parts.Select(p => p.Renderer!.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.Equal(1.85f, bounds.Max.Y, 2);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_keys_parts_that_exist(string name)
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        var clip = typeof(HumanoidClips).GetProperty(name)!.GetValue(null) as AnimationClip;

        // Three curves for each of the eleven parts.
        Assert.Equal(11 * 3, clip!.Curves.Count);
        Assert.All(clip.Curves, c => Assert.NotNull(gunman.Transform.Find(c.Path)));
    }

    [Fact]
    public void The_aiming_clip_raises_the_gun_arm_forward_at_shoulder_height()
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        var player = gunman.AddComponent<ClipPlayer>();

        player.Play(HumanoidClips.Aiming);
        t.Frame();

        var forearm = gunman.GetComponent<Humanoid>()!.GetPart(BodyPartKind.LowerArmRight)!.Transform;
        // The hand isn't a part of its own; its place is taken as 0.28 m down the forearm's own
        // axis.
        var hand = forearm.TransformPoint(new Vector3(0f, -0.28f, 0f));
        Assert.True(hand.Z > 0.5f, $"hand at {hand}");
        Assert.InRange(hand.Y, 1.4f, 1.7f);
    }
}
