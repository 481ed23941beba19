/*
 * Checks when a bomb goes off and what its blast does, on a race level stepped frame by frame.
 * Each test builds a DragScene, puts a bomb into the level through Spawn and runs time until the
 * bomb compares equal to null, which is how a destroyed engine object shows itself while the
 * variable still refers to it. Frame counts assume 60 frames a second and bracket the expected
 * moment from both sides.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Diagnostics;
using Engine.Physics;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Game.Tests.Weapons;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, which these need because physics
/// is reached through static calls.
/// </summary>
[Collection("Host")]
public sealed class BombTests
{
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.5f, true)]
    [InlineData(null, false)]
    public void ABombLeftAloneGoesOffWhenItsFuseRunsOut(float? fuse, bool heavy)
    {
        using var s = new DragScene();
        // A null fuse leaves the bomb without settings, so the last case proves the fallback to
        // DefaultFuse.
        var bomb = Spawn(s, fuse is { } f ? Settings(f) : null, heavy, s.Player.Transform.Position + new Vector3(0f, 30f, 30f));
        var seconds = fuse ?? PlayerThrowableAmmo.DefaultFuse;

        // For 1.5 s this stops at frame 87, 3 short of 90; the 6 frames below reach 93, so the
        // blast must come within 3 frames of its time.
        s.Frames((int)(seconds * 60f) - 3);
        Assert.True(bomb != null && !bomb.isExploded);
        s.Frames(6);
        Assert.True(bomb == null);
    }

    [Fact]
    public void AGrabbedBombWaitsOutItsFuseInTheHandAndGoesOffTheFrameAfterItsRelease()
    {
        using var s = new DragScene();
        var bomb = Spawn(s, Settings(0.5f), heavy: false, s.Player.Transform.Position + new Vector3(0f, 40f, 30f));
        s.Frames(1);
        var draggable = bomb.GetComponent<Draggable>()!;
        draggable.InvokeOnDragStart();
        // Sixty frames are 1 s, twice the fuse of 0.5 s, so only the hold can be keeping the bomb
        // whole.
        s.Frames(60);
        Assert.True(bomb != null && !bomb.isExploded && bomb.IsInHands);

        draggable.InvokeOnDragEnd();
        s.Frames(2);
        Assert.True(bomb == null);
    }

    [Fact]
    public void AReleasedBombGoesOffTwoSecondsLaterAndCannotBeTakenAgain()
    {
        using var s = new DragScene();
        // A fuse of 10 s cannot run out within this test, so the blast must come from the release.
        var bomb = Spawn(s, Settings(10f), heavy: true, s.Player.Transform.Position + new Vector3(0f, 40f, 30f));
        s.Frames(1);
        var draggable = bomb.GetComponent<Draggable>()!;
        draggable.InvokeOnDragStart();
        s.Frames(10);
        draggable.InvokeOnDragEnd();
        Assert.False(draggable.Enabled);
        Assert.False(bomb.dragCollider!.ActiveSelf);
        Assert.True(bomb.rigidBody!.UseGravity);
        Assert.True(bomb.trailParticles!.IsPlaying);

        // 114 frames are 1.9 s after the release and 122 are about 2.03 s, which puts the blast
        // around the two-second mark.
        s.Frames(114);
        Assert.True(bomb != null && !bomb.isExploded);
        s.Frames(8);
        Assert.True(bomb == null);
    }

    [Fact]
    public void ABombThatHitsACarSaysSoAndBreaksIt()
    {
        using var s = new DragScene(RaceFixture.Rival(0f, 30f, 0f));
        var rival = s.Race.Rival(0);
        var bomb = Spawn(s, Settings(10f), heavy: false, rival.Transform.Position + new Vector3(0f, 5f, 0f));
        s.Frames(1);
        bomb.rigidBody!.UseGravity = true;

        // At most 120 frames, or 2 s, are allowed, far below the 10 s fuse, so a blast in time is
        // owed to the collision.
        Assert.True(s.Race.Host.Host.RunUntil(() => bomb == null, 120, DragScene.Frame));
        Assert.Contains("Thwowable ammo collided with Hull", s.Race.Host.Capture.Of(LogLevel.Info));
        Assert.True(rival.breaked && rival.PhysicsEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBlastBreaksAndThrowsTheCarsInReachHalvesArmourOrBreaksItAndKnocksTheEnemyOver(bool heavy)
    {
        var armoured = RaceFixture.Rival(-3f, 42f, 0f, "ArmoredPoliceCar");
        armoured.hits = 4f;
        using var s = new DragScene(RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 42f, 0f), armoured, RaceFixture.Rival(0f, 80f, 0f)));
        var near = s.Race.Rival(0);
        var armour = s.Race.Rival(1).GetComponent<ArmoredCarController>()!;
        var far = s.Race.Rival(2);
        var enemy = Enemy(s, near.Transform.Position + new Vector3(4f, 0f, 3f));
        var centre = near.Transform.Position + new Vector3(-3f, 1f, -4f);
        s.Frames(2);
        // Full health is read from the car, before the bomb exists, so the halving below is
        // checked against the car's own figure.
        var full = armour.health;
        var bomb = Spawn(s, Settings(0.1f, force: 12f), heavy, centre);

        Assert.True(s.Race.Host.Host.RunUntil(() => bomb == null, 30, DragScene.Frame));
        // One physics step after the blast, so that its push shows in the velocities read below.
        s.FixedStep();

        Assert.True(near.breaked && near.PhysicsEnabled);
        var distance = Vector3.Distance(centre, near.Transform.Position);
        var push = near.rigidbody!.Velocity.Length();
        // The push fades linearly to nothing at 40 units. The bomb sits (-3, 1, -4) from the car,
        // about 5.1 away, so 12 * (1 - 5.1 / 40) is about 10.5; the range runs from 80% of that,
        // about 8.4, to 12.6.
        Assert.InRange(push, 12f * (1f - (distance / 40f)) * 0.8f, 12f * 1.05f);
        // The bomb is above the car's position, so a purely radial push would point down; the
        // blast has to add lift.
        Assert.True(near.rigidbody.Velocity.Y > 0f);
        // A light bomb halves the health and leaves the car whole; a heavy one breaks the car but
        // leaves the health figure untouched.
        Assert.Equal(heavy ? full : full * 0.5f, armour.health);
        Assert.Equal(heavy, armour.vehicle!.breaked);
        Assert.False(far.breaked);
        Assert.True(enemy.ragdoll!.IsRagdoll);
        if (!heavy)
        {
            Assert.Contains("2", s.Race.Host.Capture.Of(LogLevel.Info));
        }
    }

    [Fact]
    public void TwoLightBlastsBreakAnArmouredCar()
    {
        var armoured = RaceFixture.Rival(0f, 40f, 0f, "ArmoredPoliceCar");
        armoured.hits = 4f;
        using var s = new DragScene(armoured);
        var car = s.Race.Rival(0);
        s.Frames(2);
        for (var i = 0; i < 2; i++)
        {
            // Checked before each bomb, so the second pass also proves that a single light blast
            // does not break the car.
            Assert.False(car.breaked);
            var bomb = Spawn(s, Settings(0.1f, force: 1f), heavy: false, car.Transform.Position + new Vector3(0f, 1f, -6f));
            Assert.True(s.Race.Host.Host.RunUntil(() => bomb == null, 30, DragScene.Frame));
        }

        Assert.True(car.breaked);
    }

    private static WeaponSettingsSO Settings(float fuse, float force = 150f) => new() { weaponName = "Test Bomb", activeTime = fuse, explosionForce = force };

    private static PlayerThrowableAmmo Spawn(DragScene s, WeaponSettingsSO? settings, bool heavy, Vector3 at)
    {
        var template = BombTemplates.Create(settings!, heavy);
        var bomb = EngineObject.Instantiate(template, s.Race.Level.Transform).GetComponent<PlayerThrowableAmmo>()!;
        bomb.settings = settings;
        bomb.Transform.Position = at;
        // The bomb was moved after it was instantiated, so physics has to be given the new
        // position before the next step.
        Physics.SyncTransforms();
        return bomb;
    }

    // A gunman standing by the road, his parts tagged as enemy parts.
    private static Ragdoll Enemy(DragScene s, Vector3 at)
    {
        var go = HumanoidBuilder.Create("Gunman");
        go.Transform.SetParent(s.Race.Level.Transform, false);
        go.Transform.Position = at;
        foreach (var part in go.GetComponentsInChildren<Collider>())
        {
            part.GameObject.Tag = "NPC";
        }

        var ragdoll = go.AddComponent<Ragdoll>();
        ragdoll.ragdoll = go.GetComponent<CharacterRagdoll>();
        Physics.SyncTransforms();
        return ragdoll;
    }
}
