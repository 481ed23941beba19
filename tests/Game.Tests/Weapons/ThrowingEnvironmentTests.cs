/*
 * Checks what a barrel does when it is picked up and thrown at a rival car with simulated pointer
 * input. An ordinary car breaks, and the barrel bursts and is destroyed. An armoured car loses one
 * collision's worth of health, and both it and the barrel remain.
 */
using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Content.Road;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class ThrowingEnvironmentTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThrownBarrelBreaksACarAndBurstsButOnlyWearsAnArmouredOneDownAndStays(bool armoured)
    {
        var target = RaceFixture.Rival(3f, 29f, 0f, armoured ? "ArmoredPoliceCar" : "RallyCar01");
        target.hits = armoured ? 4f : 0f;
        using var s = new DragScene(target);
        var rival = s.Race.Rival(0);
        var barrel = s.Prop(20f, -1.5f, PropKind.Barrel);
        var throwing = barrel.GetComponent<ThrowingEnvironment>()!;
        s.Frames(2);
        var before = armoured ? rival.GetComponent<ArmoredCarController>()!.health : 0f;

        s.Press(s.ScreenOf(barrel));
        s.Instant();
        s.Frames(20);
        // Holding the barrel does not count as throwing; the flag may turn only with the release.
        Assert.False(throwing.throwed);
        s.Move(s.ScreenOf(rival.Transform.Position + Vector3.UnitY));
        s.Frames(15);
        s.Release();
        s.Instant();
        Assert.True(throwing.throwed);
        Assert.True(throwing.particlesOnThrow[0].IsPlaying);

        if (armoured)
        {
            var armour = rival.GetComponent<ArmoredCarController>()!;
            Assert.True(s.Race.Host.Host.RunUntil(() => armour.health < before, 90, DragScene.Frame));
            Assert.Equal(before - s.Data.vehicleCollisionDamage, armour.health);
            Assert.False(rival.breaked);
            s.Frames(1);
            Assert.True(barrel != null);
            return;
        }

        // Fetched before the impact, because the barrel it hangs on will be gone afterwards.
        var burst = throwing.particlesOnDestroy[0];
        Assert.True(s.Race.Host.Host.RunUntil(() => rival.breaked, 90, DragScene.Frame));
        Assert.True(rival.PhysicsEnabled);
        s.Frames(1);
        // The variable still holds its reference; the comparison is true because a destroyed
        // engine object equals null.
        Assert.True(barrel == null);
        Assert.True(burst != null && burst.IsPlaying);
        // Sitting under the level, the burst outlives the barrel it came from.
        Assert.Same(s.Race.Level.Transform, burst.Transform.Parent);
    }
}
