/*
 * Switches a built humanoid between animated and ragdoll and checks what carries over: velocities
 * on the way in, nesting and rest positions on the way back. RagdollOn makes the kinematic parts
 * dynamic, joins them with RagdollJoint components and tells the character's IRagdollCharacter;
 * RagdollOff undoes all of this. Frames are run before switching on, so that the parts have taken
 * their pose and, where it matters, have moved in it.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Physics;

namespace Engine.Tests.Characters;

[Collection("Host")]
public sealed class CharacterRagdollTests
{
    [Fact]
    public void Switching_on_keeps_the_velocity_of_the_animated_pose_plus_the_characters_own()
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        var owner = gunman.AddComponent<Owner>();
        owner.Velocity = new Vector3(1f, 0f, 0f);
        var ragdoll = gunman.GetComponent<CharacterRagdoll>()!;
        var walk = new Vector3(0f, 0f, 3f);
        for (var i = 0; i < 5; i++)
        {
            // Moving the root by hand stands in for animation. The parts' velocity of 3 m/s has to
            // be worked out from their change of position, as nothing states it.
            gunman.Transform.Position += walk / 60f;
            t.Frame();
        }

        ragdoll.RagdollOn();

        Assert.True(ragdoll.IsRagdoll);
        Assert.Equal([true], owner.Notices);
        foreach (var part in gunman.GetComponent<Humanoid>()!.Parts)
        {
            Assert.False(part.Body!.IsKinematic);
            // Pose motion and the owner's own velocity add up, here to (1, 0, 3), for each part
            // alike.
            Assert.True(Vector3.Distance(walk + owner.Velocity, part.Body.Velocity) < 0.05f, $"{part.Kind} moves at {part.Body.Velocity}");
        }

        var pelvis = gunman.GetComponent<Humanoid>()!.GetPart(BodyPartKind.Pelvis)!.Transform;
        var start = pelvis.Position;
        t.Host.RunSeconds(0.1);
        // 3 m/s for 0.1 s is 0.3 m, which shows that the bodies really move and don't just report
        // a speed. There is no ground to slow them, and gravity acts on Y only.
        Assert.InRange(pelvis.Position.Z - start.Z, 0.25f, 0.35f);
    }

    [Fact]
    public void A_given_velocity_replaces_the_pose_motion()
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        t.Frame();
        var throwVelocity = new Vector3(0f, 4f, 6f);

        gunman.GetComponent<CharacterRagdoll>()!.RagdollOn(throwVelocity);

        // Exact equality: neither the pose's motion nor any rounding from it is mixed in.
        Assert.All(gunman.GetComponent<Humanoid>()!.Parts, p => Assert.Equal(throwVelocity, p.Body!.Velocity));
    }

    [Fact]
    public void After_a_fall_the_parts_stay_jointed_within_their_limits_and_come_to_rest()
    {
        using var t = new TestHost();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // The box is 1 m high, so its centre at -0.5 puts the surface at Y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var gunman = HumanoidBuilder.Create("Gunman");
        // Lifted and tilted so that it lands askew and the joints are pushed towards their limits.
        gunman.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 0f), Engine.Mathematics.QuaternionUtil.Euler(25f, 0f, 10f));
        gunman.GetComponent<Humanoid>()!.ApplyPose(HumanoidPoses.Aiming);
        t.Frame();
        var ragdoll = gunman.GetComponent<CharacterRagdoll>()!;

        ragdoll.RagdollOn(new Vector3(0f, 2f, 4f));
        var parts = gunman.GetComponent<Humanoid>()!.Parts;
        var joints = parts.Select(p => p.GetComponent<RagdollJoint>()).OfType<RagdollJoint>().ToList();
        // Eleven parts in a tree have ten links; the pelvis, as the root, has none.
        Assert.Equal(10, joints.Count);
        var fallAnchor = 0f;
        var restAnchor = 0f;
        var restExcess = 0f;
        var restSpeed = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            t.Frame();
            // 300 frames are five seconds, and the last 60 of them count as rest.
            var resting = frame >= 240;
            foreach (var joint in joints)
            {
                // Taken in each frame, the impact included, where the joints are strained the
                // most; hence the looser bound of 0.1 m below, against 0.01 m at rest.
                fallAnchor = MathF.Max(fallAnchor, joint.AnchorError);
                if (resting)
                {
                    var part = joint.Part!;
                    // Degrees beyond the limit, negative while inside it. A hinge has two ends:
                    // with a range of 0 to 140 and an angle of 143, the larger of -143 and 3 is 3.
                    // A swing has only an upper limit. As restExcess starts at 0, joints within
                    // their limits add nothing.
                    var excess = part.Joint == RagdollJointKind.Hinge
                        ? MathF.Max(part.HingeRange.X - joint.HingeAngle, joint.HingeAngle - part.HingeRange.Y)
                        : joint.SwingAngle - part.SwingLimit;
                    restExcess = MathF.Max(restExcess, excess);
                    restAnchor = MathF.Max(restAnchor, joint.AnchorError);
                }
            }

            if (resting)
            {
                // Adds linear and angular speed, so a part that spins or jitters on the spot
                // doesn't pass as resting.
                restSpeed = MathF.Max(restSpeed, parts.Max(p => p.Body!.Velocity.Length() + p.Body.AngularVelocity.Length()));
            }
        }

        Assert.True(fallAnchor < 0.1f, $"a joint tore {fallAnchor} m apart in the fall");
        Assert.True(restAnchor < 0.01f, $"a joint rests {restAnchor} m apart");
        Assert.True(restExcess < 3f, $"a joint rests {restExcess}° past its limit");
        Assert.True(restSpeed < 0.02f, $"still moving ({restSpeed}) after four seconds");
        // Low enough to be lying down and not standing, with 2 cm allowed for sinking into the
        // ground.
        Assert.All(parts, p => Assert.InRange(p.Transform.Position.Y, -0.02f, 0.6f));
    }

    [Fact]
    public void Switching_off_nests_the_parts_back_at_rest_and_stops_the_physics()
    {
        using var t = new TestHost();
        var gunman = HumanoidBuilder.Create("Gunman");
        var owner = gunman.AddComponent<Owner>();
        var player = gunman.AddComponent<Engine.Animation.ClipPlayer>();
        player.Play(HumanoidClips.Idle);
        var ragdoll = gunman.GetComponent<CharacterRagdoll>()!;
        t.Frame();
        ragdoll.RagdollOn();
        // The clip player must be off while physics drives the parts, or both would write the same
        // transforms.
        Assert.False(player.Enabled);
        t.Host.RunSeconds(0.5);
        // Collected into a list before switching off: the joints are removed by then, and a query
        // run later would find none. The underlying bodies are kept because the world is asked
        // about those, not about the components.
        var joined = gunman.GetComponent<Humanoid>()!.Parts.Select(p => p.GetComponent<RagdollJoint>()).OfType<RagdollJoint>()
            .Select(j => (Part: j.Part!.Body!.Body!, Parent: j.ConnectedPart!.Body!.Body!)).ToList();
        var world = joined[0].Part.World;
        // Jointed neighbours overlap at the joint, so collisions between them are ignored for as
        // long as they are joined.
        Assert.All(joined, pair => Assert.True(world.Ignores(pair.Part, pair.Parent)));

        ragdoll.RagdollOff();

        Assert.All(joined, pair => Assert.False(world.Ignores(pair.Part, pair.Parent)));
        Assert.False(ragdoll.IsRagdoll);
        Assert.True(player.Enabled);
        Assert.Equal([true, false], owner.Notices);
        foreach (var part in gunman.GetComponent<Humanoid>()!.Parts)
        {
            Assert.True(part.Body!.IsKinematic);
            Assert.Null(part.GetComponent<RagdollJoint>());
            Assert.Same(part.SkeletonParent?.Transform ?? gunman.Transform, part.Transform.Parent);
            // Only parts with a skeleton parent have a rest position to check against here; the
            // pelvis hangs directly under the character.
            if (part.SkeletonParent != null)
            {
                Assert.Equal(part.RestPosition, part.Transform.LocalPosition);
            }
        }
    }

    /// <summary>
    /// Plays the character's part towards the ragdoll: supplies the velocity to add and records
    /// each notice in order, so that a missing or doubled one shows.
    /// </summary>
    private sealed class Owner : Component, IRagdollCharacter
    {
        public List<bool> Notices { get; } = [];

        public Vector3 Velocity { get; set; }

        public void OnRagdollChanged(bool ragdolled) => Notices.Add(ragdolled);
    }
}
