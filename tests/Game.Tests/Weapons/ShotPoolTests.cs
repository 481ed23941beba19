/*
 * Checks that rockets are reused: a spent shot goes back inactive, a later Fire hands out the same
 * object, and nothing of its last life stays with it. Muzzle and Fire put rockets into a
 * DragScene, SpendAll blows them up in flight, and HitAndSpend lets one strike the player's car.
 * The allocation tests play the same round beforehand, so that the pool is filled and one-time
 * costs are paid, then let the scene settle before reading the counter. After an explosion
 * BlastFrames must pass before the shot can be expected back.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Player;
using Korvane.Content.Enemies;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class ShotPoolTests
{
    // The blast's play time and a frame of slack: by then a spent shot is back in the pool.
    private const int BlastFrames = 65;
    private const int FlightFrames = 30;

    // Long enough for what the last round set going to have ended before the measured round starts.
    private const int SettleFrames = 120;

    [Fact]
    public void ShotsFiredBlownUpAndTakenBackByTheWarmPoolAreTheSpentOnesAndAllocateNothing()
    {
        using var s = new DragScene();
        const int count = 6;
        // Distances run from 150 to 175 in steps of 5 and lanes from -5 to 5 in steps of 2, so no
        // two shots start from the same place.
        var muzzles = Enumerable.Range(0, count).Select(i => Muzzle(s, 150f + (i * 5f), lane: (i - 2.5f) * 2f)).ToArray();
        var first = new Ammo[count];
        for (var i = 0; i < count; i++)
        {
            first[i] = Fire(muzzles[i]);
        }

        SpendAll(s, first);

        // A second round warms the reuse path itself before it is measured.
        var warm = new Ammo[count];
        for (var i = 0; i < count; i++)
        {
            warm[i] = Fire(muzzles[i]);
        }

        SpendAll(s, warm);
        s.Frames(SettleFrames);

        // The array is created before the counter is read, so its own memory stays out of the
        // measurement.
        var again = new Ammo[count];
        // The counter covers the current thread alone, and the difference taken below spans
        // firing, flight, blast and return.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            again[i] = Fire(muzzles[i]);
        }

        SpendAll(s, again);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.All(first.Concat(warm).Concat(again), shot => Assert.False(shot.GameObject.ActiveSelf, "back in the pool"));
        // Compared as sets, because the order in which the pool hands shots out does not matter
        // here.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        // Eighteen shots were fired in three rounds, yet only six objects may exist; inactive ones
        // must be included, as all are back in the pool by now.
        Assert.Equal(count, s.Race.Level.GetComponentsInChildren<Ammo>(includeInactive: true).Length);
    }

    [Fact]
    public void ShotsThatHitTheCarAndAreFiredAgainFromTheWarmPoolAllocateNothing()
    {
        using var s = new DragScene();
        var muzzle = Muzzle(s, 20f);
        // The first round creates the rocket, the second goes through the reuse path once before
        // it is measured.
        HitAndSpend(s, muzzle);
        HitAndSpend(s, muzzle);
        s.Frames(SettleFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var shot = HitAndSpend(s, muzzle);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.False(shot.GameObject.ActiveSelf, "back in the pool");
    }

    [Fact]
    public void AShotBackFromAHitFliesAgainAsANewOneAndItsBlastIsItsOwnAgain()
    {
        using var s = new DragScene();
        var shot = Fire(Muzzle(s, 20f), seconds: 1f);
        // An instance that has never flown serves as the reference for where the blast sits on a
        // new rocket.
        var fresh = EngineObject.Instantiate(Projectiles.Rocket, s.Race.Level.Transform);
        Assert.True(s.Race.Host.Host.RunUntil(() => !shot.GameObject.ActiveSelf, 120, DragScene.Frame));
        Assert.True(shot != null, "a spent shot is kept");
        // The blast has left the rocket by now, so it can go on playing while the rocket itself is
        // inactive.
        Assert.NotSame(shot.Transform, shot.explosionParticles!.Transform.Parent);
        Assert.True(shot.explosionParticles.IsPlaying, "its blast plays on where it hit");
        // Read after the first hit, so the last check measures the damage of the second one alone.
        var health = s.Player.Health;
        s.Frames(BlastFrames);

        var muzzle = Muzzle(s, 60f, lane: 2f);
        var again = Fire(muzzle, seconds: 3f);

        Assert.Same(shot, again);
        Assert.True(again.GameObject.ActiveSelf && again.rocketBody!.GameObject.ActiveSelf && again.dragCollider!.ActiveSelf);
        Assert.Same(again.Transform, again.explosionParticles!.Transform.Parent);
        Assert.Equal(fresh.explosionParticles!.Transform.LocalPosition, again.explosionParticles.Transform.LocalPosition);
        Assert.False(again.explosionParticles.IsPlaying);
        Assert.True(again.isLaunched && again.IsFlyToPlayer && !again.isInHands);
        Assert.True(again.rigidBody!.IsKinematic && !again.rigidBody.UseGravity);
        Assert.True(again.GetComponent<Draggable>()!.Enabled);
        Assert.All(again.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
        Assert.Equal(muzzle.Position, again.Transform.Position);

        // It flies and hits as the first time: the player's car takes the blow.
        Assert.True(s.Race.Host.Host.RunUntil(() => !again.GameObject.ActiveSelf, 300, DragScene.Frame));
        Assert.Equal(health - s.Data.vehicleCollisionDamage, s.Player.Health);
    }

    [Fact]
    public void AReusedShotIsNotItsOldSelfToTheAutopilotNorToAFuseLitInItsLastLife()
    {
        using var s = new DragScene();
        var muzzle = Muzzle(s, 200f);
        var launcher = new GameObject("Launcher").AddComponent<RocketGun>();
        launcher.rocketTemplate = Projectiles.Rocket;
        launcher.rocketSpawnPoint = muzzle;
        var pilot = new GameObject("Pilot").AddComponent<AutoPilot>();
        // Starting the routine already launches and records one rocket; stopping it at once keeps
        // others from following, so the history holds exactly one.
        var volley = pilot.StartRoutine(pilot.LaunchRockets(100f, launcher));
        pilot.StopRoutine(volley);
        var rocket = Assert.Single(pilot.ammoHistory)!;

        // Caught and thrown: the fuse is lit; then blown up early, as the module's end does.
        var grip = rocket.GetComponent<Draggable>()!;
        grip.InvokeOnDragStart();
        grip.InvokeOnDragEnd();
        Assert.True(rocket.IsInvoking("ExplodeInFlight"));
        pilot.DisableAmmo();
        s.Frames(BlastFrames);
        pilot.DisableAmmo();
        Assert.False(rocket.explosionParticles!.IsPlaying, "a shot back in the pool does not blow up again");

        // The same object now flies for someone else. If the pilot's history still held it, the
        // DisableAmmo call below would blow up a shot that is not the pilot's.
        var reused = Fire(muzzle, seconds: 20f);
        Assert.Same(rocket, reused);
        Assert.DoesNotContain(rocket, pilot.ammoHistory);
        Assert.False(reused.IsInvoking("ExplodeInFlight"));
        pilot.DisableAmmo();
        Assert.True(reused.isLaunched, "the autopilot left someone else's shot alone");

        // The 20 seconds given to Fire keep the rocket on its way throughout this wait, so a fuse
        // left from its last life would show as an early end.
        s.Frames(330);
        Assert.True(reused.isLaunched && reused.rocketBody!.GameObject.ActiveSelf, "the old fuse did not go off");
        Assert.True(reused.IsFlyToPlayer);
    }

    [Fact]
    public void CompletingTheLevelLeavesTheSpareShotsInThePool()
    {
        using var s = new DragScene();
        var spare = Fire(Muzzle(s, 150f));
        var flying = Fire(Muzzle(s, 120f, lane: 2f));
        spare.Explode(null);
        s.Frames(BlastFrames);
        Assert.False(spare.GameObject.ActiveSelf);

        // Completing the level blows up the rocket still in flight, while the spare one, already
        // back in the pool, must be passed over.
        s.Race.Level.CompleteLevel(false);
        s.Frames(2);

        Assert.False(spare.GameObject.ActiveSelf);
        Assert.False(spare.explosionParticles!.IsPlaying);
        Assert.True(flying.explosionParticles!.IsPlaying);
    }

    // Each flies a while, trailing and marked, then blows up where it is and goes back.
    private static void SpendAll(DragScene s, Ammo[] shots)
    {
        s.Frames(FlightFrames);
        // A foreach over an array creates no enumerator object, which matters because this runs
        // inside the measured round.
        foreach (var shot in shots)
        {
            shot.Explode(null);
        }

        s.Frames(BlastFrames);
    }

    private static Ammo HitAndSpend(DragScene s, Transform muzzle)
    {
        // Frame by frame rather than by a waiting condition, whose closure would count in the measured round.
        var shot = Fire(muzzle, seconds: 1f);
        // The loop ends on the hit or after 120 frames; the assertion after it tells the two
        // apart.
        for (var frame = 0; frame < 120 && shot.GameObject.ActiveSelf; frame++)
        {
            s.Frames(1);
        }

        Assert.False(shot.GameObject.ActiveSelf, "it hit the car");
        s.Frames(BlastFrames);
        return shot;
    }

    private static Ammo Fire(Transform muzzle, float seconds = 10f) => Gun.Fire(Projectiles.Rocket, muzzle, seconds, GameSounds.RocketWhoosh)!;

    /// <summary>
    /// The position is set in world space after the parenting, so the level's own transform does
    /// not shift it: lane goes sideways, ahead along Z, and the muzzle sits 2 above the player's
    /// origin.
    /// </summary>
    private static Transform Muzzle(DragScene s, float ahead, float lane = 0f)
    {
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(s.Race.Level.Transform, false);
        muzzle.Position = s.Player.Transform.Position + new Vector3(lane, 2f, ahead);
        return muzzle;
    }
}
