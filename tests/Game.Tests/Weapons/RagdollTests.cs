/*
 * Drives gunmen through a race frame by frame and checks when aiming starts, when shots fall, and
 * what hits and grabs do to them. Each test builds its own GunmanScene from one or two Rifleman
 * setups and calls StartRace, since aiming waits for the first playing frame. ShotTimes both lets
 * play time pass and returns the moments at which shots fell, which AssertDue compares with the
 * schedule. Hits come from Hit, grabs from the Draggable's start and end events, so no pointer
 * input is involved.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Physics;
using Engine.Timing;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class RagdollTests
{
    [Fact]
    public void AimingStartsOnTheFirstPlayingFrameAndOnlyOnce()
    {
        using var s = new GunmanScene(GunmanScene.Rifleman(80f, start: 1.5f, interval: 1f, ammo: 3));
        var gunman = s.Gunmen.Single();
        // The race has not been started, so these frames must leave him unstarted and the gun at
        // zero scale; the growth seen later can then only come from aiming.
        s.Frames(30);
        Assert.False(gunman.started);
        Assert.Equal(Vector3.Zero, gunman.gun!.Transform.LocalScale);

        s.Race.StartRace();
        s.Frames(1);
        Assert.True(gunman.started);
        s.Frames(45);
        Assert.InRange(gunman.gun.Transform.LocalScale.X, 0.3f, 0.9f);

        // Play stopping and starting again must not start a second aim and a second rhythm of shots.
        s.Race.Root.Playing = false;
        s.Frames(2);
        s.Race.Root.Playing = true;
        // The three shots are due 1.5, 2.5 and 3.5 seconds after aiming began, so 4.5 seconds
        // cover the whole schedule.
        var shots = s.ShotTimes(gunman, 4.5f);
        Assert.Equal(3, shots.Count);
        Assert.Equal(0, gunman.ammoCount);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ThreeShotsFallAtTheStartTimeAndOneSecondApartThenTheGunmanIdles(float start)
    {
        using var s = new GunmanScene(GunmanScene.Rifleman(80f, start: start, interval: 1f, ammo: 3));
        var gunman = s.Gunmen.Single();
        s.Race.StartRace();
        s.Frames(1);
        // Due times count from the frame on which aiming began, so the clock is read after that
        // frame and not at StartRace.
        var aimAt = GameTime.Time;

        // The last shot is due at start + 2, which leaves about a second in which a fourth would
        // show.
        var shots = s.ShotTimes(gunman, start + 3f);

        Assert.Equal(3, shots.Count);
        for (var i = 0; i < 3; i++)
        {
            AssertDue(start + i, shots[i] - aimAt, i);
        }

        Assert.Same(Engine.Characters.HumanoidClips.Idle, gunman.animacerComponent!.CurrentState!.Clip);
        Assert.True(s.Race.Level.Transform.GetComponentsInChildren<Ammo>().Length >= 1, "the shots were fired into the level");
    }

    [Fact]
    public void AShotDueWhilePausedFiresNothingAndTheRhythmGoesOn()
    {
        using var s = new GunmanScene(GunmanScene.Rifleman(80f, start: 0.5f, interval: 1f, ammo: 3));
        var gunman = s.Gunmen.Single();
        s.Race.StartRace();
        s.Frames(1);
        var aimAt = GameTime.Time;
        // The slots are at 0.5, 1.5, 2.5 and 3.5 seconds. This window takes the first; the paused
        // one, from about 1.0 to 1.8, holds the second, which passes without costing ammo, so two
        // rounds are left for the last two.
        var first = s.ShotTimes(gunman, 1f);
        s.Race.Root.Playing = false;
        s.ShotTimes(gunman, 0.8f);
        Assert.Equal(2, gunman.ammoCount);
        s.Race.Root.Playing = true;

        var rest = s.ShotTimes(gunman, 3f);

        Assert.Single(first);
        Assert.Equal(2, rest.Count);
        // Two slots came before this one although only one shot was fired: the skipped slot adds
        // its frame of lateness too.
        AssertDue(2.5f, rest[0] - aimAt, 2);
        AssertDue(3.5f, rest[1] - aimAt, 3);
    }

    [Fact]
    public void EveryHitAndTheReleaseOfAGrabRaiseOnRagdolledAndTheGrabItselfNothing()
    {
        using var s = new GunmanScene(GunmanScene.Rifleman(80f, ammo: 0), GunmanScene.Rifleman(120f, ammo: 0));
        var (hit, held) = (s.Gunmen[0], s.Gunmen[1]);
        var (hits, holds) = (0, 0);
        hit.OnRagdolled += () => hits++;
        held.OnRagdolled += () => holds++;
        s.Race.StartRace();
        s.Frames(2);

        hit.Hit();
        // The second hit finds him already down and must still raise the event.
        hit.Hit();
        Assert.True(hit.ragdoll!.IsRagdoll);
        Assert.Equal(2, hits);

        var grab = held.GetComponentInChildren<Draggable>()!;
        grab.InvokeOnDragStart();
        // A hit while he is held must not raise the event either; the count goes from 0 to 1 at
        // the release.
        held.Hit();
        Assert.True(held.ragdoll!.IsRagdoll, "a grab ragdolls him");
        Assert.Equal(0, holds);
        Assert.Equal(10f, held.draggableBody!.Mass);

        grab.InvokeOnDragEnd();
        Assert.Equal(1, holds);
        Assert.Equal(3000f, held.draggableBody.Mass);
        Assert.True(held.GetComponent<KillToWin>()!.IsKilled, "the release kills the target on him");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKnockedDownOrGrabbedGunmanFallsWithEveryLimbASolidBodyOfItsOwn(bool grabbed)
    {
        using var s = new GunmanScene(GunmanScene.Rifleman(80f, ammo: 0));
        var gunman = s.Gunmen.Single();
        s.Race.StartRace();
        s.Frames(2);
        var parts = gunman.ragdoll!.Humanoid!.Parts;
        var head = parts.Single(p => p.Kind == BodyPartKind.Head).Transform;
        // The height is read while he still stands, as the fall is measured against it.
        var standingHead = head.Position.Y;

        if (grabbed)
        {
            var grab = gunman.GetComponentInChildren<Draggable>()!;
            grab.InvokeOnDragStart();
            grab.InvokeOnDragEnd();
        }
        else
        {
            gunman.Hit();
        }

        s.Frames(90);

        // The flags show that physics moves each limb; the drop of the head by more than 0.8 shows
        // that he really fell.
        Assert.All(parts, p => Assert.True(p.Body!.Enabled && !p.Body.IsKinematic && p.GetComponent<BoxCollider>()!.Enabled, p.Kind + " falls as a solid body"));
        Assert.True(head.Position.Y < standingHead - 0.8f, $"the head went down from {standingHead} to {head.Position.Y}");
    }

    [Fact]
    public void KnockingDownTheLastGunmanWhoIsATargetWinsTheLevel()
    {
        // The second gunman is no target and stays unhurt, so the win also shows that the level
        // does not wait for him.
        using var s = new GunmanScene(GunmanScene.Rifleman(80f, ammo: 0), GunmanScene.Rifleman(120f, ammo: 0, kill: false));
        s.Race.StartRace();
        s.Frames(2);

        s.Gunmen[0].Hit();
        s.Frames(1);

        Assert.Equal(UIManager.State.Win, s.Race.State);
    }

    // Each shot is scheduled from the frame the last one fell on, so it may come one frame later than its time for every shot before it.
    private static void AssertDue(float due, float actual, int shotsBefore) =>
        Assert.InRange(actual, due - 0.001f, due + ((shotsBefore + 1) * (float)GunmanScene.Frame) + 0.001f);

    [Fact]
    public void AFallenGunmanNeitherTurnsNorShoots()
    {
        using var s = new GunmanScene(GunmanScene.Rifleman(80f, start: 1f, interval: 1f, ammo: 3));
        var gunman = s.Gunmen.Single();
        s.Race.StartRace();
        s.Frames(20);
        gunman.Hit();
        var turned = gunman.Transform.Rotation;

        // Shots were due at 1, 2 and 3 seconds after aiming began, and this window reaches past
        // the last of them, so an empty list means the hit ended the rhythm.
        var shots = s.ShotTimes(gunman, 3f);

        Assert.Empty(shots);
        Assert.Equal(turned, gunman.Transform.Rotation);
        Assert.IsType<CharacterRagdoll>(gunman.ragdoll);
    }
}
