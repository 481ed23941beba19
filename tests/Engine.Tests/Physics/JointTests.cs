/*
 * Builds small jointed scenes, steps them and checks how BallSocketJoint constrains the bodies.
 * The crates come from PhysicsScenes, and t.Steps advances a per-test TestHost in 0.02 s steps.
 * Results are read afterwards from positions, velocities or the ContactProbe journal.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class JointTests
{
    [Theory]
    [InlineData(180f)]
    [InlineData(30f)]
    public void ABallSocketHoldsItsAnchorAndKeepsTheSwingInsideTheCone(float swingLimit)
    {
        using var t = new TestHost();
        var bob = Crate("bob", new Vector3(0f, -2f, 0f));
        var joint = bob.GameObject.AddComponent<BallSocketJoint>();
        // No ConnectedBody is set, and the local anchor 2 m above the crate puts the pivot at the
        // world origin, so the crate's position doubles as the arm.
        joint.Anchor = new Vector3(0f, 2f, 0f);
        joint.SwingLimit = swingLimit;
        t.Steps(1);
        bob.Velocity = new Vector3(5f, 0f, 0f);

        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            t.Steps(1);
            var arm = bob.Transform.Position;
            Assert.Equal(2f, arm.Length(), 0.05f);
            // Measures the angle from straight down; the clamp stops a rounded ratio just beyond 1
            // from making Acos return NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(-arm.Y / arm.Length(), -1f, 1f)) * 180f / MathF.PI);
        }

        if (swingLimit < 180f)
        {
            Assert.InRange(widest, swingLimit - 5f, swingLimit + 6f);
        }
        else
        {
            // A push of 5 m/s can lift the crate 5² / (2 × 9.81) = 1.27 m, about 69° on a 2 m arm.
            Assert.True(widest > 60f, $"free swing reached {widest}°");
        }
    }

    [Fact]
    public void AJointBetweenTwoBodiesIsMadeAgainWhenABodyRejoins()
    {
        using var t = new TestHost();
        var anchor = Crate("anchor", Vector3.Zero);
        anchor.IsKinematic = true;
        var hanging = Crate("hanging", new Vector3(0f, -1.5f, 0f), size: new Vector3(0.5f, 0.5f, 0.5f));
        var joint = hanging.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = anchor;
        joint.Anchor = new Vector3(0f, 1f, 0f);
        t.Steps(20);

        anchor.Enabled = false;
        anchor.Enabled = true;
        // Without a joint, one second of free fall would drop the crate about 4.9 m.
        t.Steps(50);

        Assert.Equal(-1.5f, hanging.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void JoinedBodiesPassThroughEachOtherUnlessCollisionIsEnabled(bool enableCollision)
    {
        using var t = new TestHost();
        Gravity = Vector3.Zero;
        // Centres 0.6 m apart make the unit cubes overlap by 0.4 m, so enabled collision must push
        // at once.
        var upper = Crate("upper", new Vector3(0f, 0.3f, 0f));
        var lower = Crate("lower", new Vector3(0f, -0.3f, 0f));
        var probe = lower.GameObject.AddComponent<ContactProbe>();
        var joint = lower.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = upper;
        joint.EnableCollision = enableCollision;

        t.Steps(20);

        Assert.Equal(enableCollision, probe.Journal.Contains("Enter:upper"));
        Assert.Equal(enableCollision, lower.AngularVelocity.Length() + upper.AngularVelocity.Length() + Vector3.Distance(lower.Velocity, upper.Velocity) > 0.05f);
    }
}
