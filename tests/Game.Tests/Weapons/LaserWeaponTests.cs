/*
 * Checks the laser from beam to aftermath: where the beam runs, whom it damages, what it cuts and
 * how its mode ends. Most tests start the mode directly on the fixture's player and run frames;
 * the last goes through a weapons controller, which also takes the hand down and brings it back.
 * Cutting needs the beam to move across a target, so those tests sweep the pointer, and their
 * results are found by searching the scene for sliceable objects.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;
using Korvane.Content.Enemies;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class LaserWeaponTests
{
    [Fact]
    public void TheBeamRunsFromTheRightHandToTheFarEndOfThePointersRayAndReadsBackItsDirection()
    {
        using var f = new LaserFixture();
        f.Laser.StartLaserMode(f.Player);

        f.Frames(2);

        // The camera sits at the origin looking down +Z, so the middle of the screen aims straight ahead.
        var near = CameraManager.Default!.cam!.NearClipPlane;
        // The pointer's ray starts on the camera's near plane and not at the camera, so its far
        // end lies at the near distance plus 50.
        var end = new Vector3(0f, 0f, near + LaserFixture.BeamLength);
        Assert.True(Vector3.Distance(end, f.Laser.directionPoint!.Position) < 1e-3f);
        var line = f.Laser.lineRenderer!;
        Assert.True(Vector3.Distance(LaserFixture.CastPoint, line.WorldPoint(0)) < 1e-4f);
        Assert.True(Vector3.Distance(end, line.WorldPoint(1)) < 1e-3f);
        var expected = Vector3.Normalize(end - LaserFixture.CastPoint);
        Assert.True(Vector3.Distance(expected, f.Laser.BeamDirection) < 1e-4f);
        // The pointer has not moved between the two frames, so there is no sweep direction.
        Assert.Equal(Vector3.Zero, f.Laser.MoveDirection);
    }

    [Fact]
    public void TheBeamWearsDownAtMostTwentyTargetsAFrameByItsDamageTimesTheFrameTime()
    {
        using var f = new LaserFixture();
        // The boxes stand from z = 5 to z = 41, all within the beam's 50 units, and are wide
        // enough for the slanting beam to meet every one. Only the limit on hits can spare five of
        // them.
        var targets = Enumerable.Range(0, 25)
            .Select(i => LaserFixture.Box($"Target {i}", new Vector3(0f, 0f, 5f + (i * 1.5f)), new Vector3(1f, 1f, 0.5f), LaserWeapon.NpcTag).AddComponent<DamageProbe>())
            .ToList();
        f.Laser.StartLaserMode(f.Player);

        f.Frame();

        Assert.Equal(LaserWeapon.MaxHits, targets.Count(t => t.taken > 0f));
        // One frame at 10 damage a second is 10 / 60, about 0.167.
        Assert.All(targets.Where(t => t.taken > 0f), t => Assert.Equal(LaserFixture.Damage / 60f, t.taken, 4));
    }

    [Fact]
    public void ASweepAcrossASliceableBoxCutsItInTwoHalvesThatTogetherHoldTheWholeBox()
    {
        using var f = new LaserFixture();
        var box = LaserFixture.Box("Crate", new Vector3(0f, 0f, 10f), new Vector3(1.2f, 1.2f, 1.2f), LaserWeapon.NpcTag);
        box.AddComponent<MeshRenderer>().Mesh = MeshShapes.Box(new Vector3(1.2f, 1.2f, 1.2f));
        box.AddComponent<LaserSliceableObject>();
        f.Laser.StartLaserMode(f.Player);

        // The first frame in which the cut lands: the halves would be cut again as the beam sweeps on.
        var halves = EngineObject.FindObjectsOfType<LaserSliceableObject>();
        // The loop stops as soon as the count is no longer one; ten frames without a cut fail the
        // check below.
        for (var i = 0; i < 10 && halves.Length == 1; i++)
        {
            f.Aim(LaserFixture.Centre + new Vector2(12f * i, 0f));
            f.Frame();
            halves = EngineObject.FindObjectsOfType<LaserSliceableObject>();
        }

        Assert.Equal(2, halves.Length);
        Assert.All(halves, h => Assert.True(h.IsSliced));
        Assert.All(halves, h => Assert.NotNull(h.GetComponent<Rigidbody>()));
        var volume = halves.Sum(h => Volume(h.GetComponent<MeshRenderer>()!.Mesh!));
        // The box holds 1.2 * 1.2 * 1.2 = 1.728, and the halves may miss that by 1%. Each half
        // must be closed at the cut for its volume to come out right.
        Assert.Equal(1.2f * 1.2f * 1.2f, volume, 1.728f * 0.01f);
        Assert.Contains("Laser collided with NPC", f.Host.Capture.Of(LogLevel.Info));
        Assert.Contains(HapticKind.Peek, Haptics.Requests);
    }

    [Fact]
    public void ACutGunmanKillsHisTargetOnceFallsApartAndHisPiecesMayBeCutOnlyAsOftenAsHeCountsDown()
    {
        using var f = new LaserFixture();
        var template = Gunmen.Create(GunmanKind.Rifleman, "Gunman", GameObject.CreateTemplate("Roadside").Transform, new GunmanOptions(1f, 1f, 0, Kill: true));
        var man = EngineObject.Instantiate(template.GameObject);
        man.Transform.Position = new Vector3(0f, -0.9f, 6f);
        var kill = man.GetComponent<KillToWin>()!;
        f.Laser.StartLaserMode(f.Player);

        // The first sweep cuts the man and the second goes over his pieces, which must not report
        // the kill again.
        f.Sweep(12);
        f.Sweep(12);

        Assert.True(kill.IsKilled);
        Assert.Single(f.Host.Capture.Of(LogLevel.Info), l => l == "killToWin.HandleOnKilled");
        var pieces = EngineObject.FindObjectsOfType<LaserSliceableCharacter>();
        Assert.True(pieces.Length >= 2);
        // The count left to each piece must have dropped below 3, so cutting cannot go on without
        // end.
        Assert.All(pieces, p => Assert.True(p.IsDead && p._maxSliceCount < 3));
        Assert.All(pieces, p => Assert.Null(p.GetComponent<CharacterRagdoll>()));
        Assert.All(pieces.SelectMany(p => p.GetComponentsInChildren<BodyPart>()), part => Assert.True(part.Body!.Enabled && !part.Body.IsKinematic, part.Name + " falls as a body"));
        Assert.Contains(EngineObject.FindObjectsOfType<Transform>(), t => t.Name.StartsWith("Blood", StringComparison.Ordinal));
    }

    [Fact]
    public void ACharacterWithNoCutsLeftRefusesTheCutSilently()
    {
        using var f = new LaserFixture();
        var man = HumanoidBuilder.Create("Gunman");
        man.Transform.Position = new Vector3(0f, -0.9f, 6f);
        // With no cuts left the sweep must leave one whole character, and the refusal must log
        // neither a warning nor an error.
        LaserTargets.MakeSliceable(man)._maxSliceCount = 0;
        f.Laser.StartLaserMode(f.Player);

        f.Sweep(12);

        Assert.Single(EngineObject.FindObjectsOfType<LaserSliceableCharacter>());
        Assert.Empty(f.Host.Capture.Of(LogLevel.Warning));
        Assert.Empty(f.Host.Capture.Of(LogLevel.Error));
    }

    [Fact]
    public void ABeamRestingOnATargetWithoutSweepingCutsNothingAndSaysSoOnce()
    {
        using var f = new LaserFixture();
        var box = LaserFixture.Box("Crate", new Vector3(0f, 0f, 10f), new Vector3(1.2f, 1.2f, 1.2f), LaserWeapon.NpcTag);
        box.AddComponent<MeshRenderer>().Mesh = MeshShapes.Box(new Vector3(1.2f, 1.2f, 1.2f));
        box.AddComponent<LaserSliceableObject>();
        f.Laser.StartLaserMode(f.Player);

        // The pointer rests at the middle, where the fixture put it; ten frames on the target must
        // give one log line and not ten.
        f.Frames(10);

        Assert.Single(EngineObject.FindObjectsOfType<LaserSliceableObject>());
        Assert.Single(f.Host.Capture.Of(LogLevel.Info), l => l == "Laser: no sweep across Crate, so no cut");
    }

    [Fact]
    public void TheModeEndsOnceItsTimeIsUpAndTheHandComesBackWithDraggingOn()
    {
        using var f = new LaserFixture();
        // One use is in stock, and UseWeapon must take it, leaving 0.
        f.Settings.Amount = 1;
        var ends = 0;
        f.Laser.OnLaserWeaponModeEnds += () => ends++;

        // The controller must be in place before the mode starts, as it listens for the laser's
        // end.
        var controller = f.Arm();

        controller.UseWeapon(f.Slot);

        Assert.True(f.Laser.isActive);
        Assert.False(f.Player.isEnabledDragging);
        Assert.Equal(f.Player.handRightLowPosition!.Position, f.Player.animPlayerHandRight!.Transform.Position);
        Assert.Equal(LaserWeapon.OverlayLayerName, Layers.LayerToName(f.Player.rightHandRenderer!.GameObject.Layer));
        Assert.Contains("Using weapon Laser with type Laser", f.Host.Capture.Of(LogLevel.Info));
        Assert.Equal(0, f.Settings.Amount);

        // The active time is 59.4 frames long; the mode must still be on after 60 frames and off
        // after the 61st.
        f.Frames(60);
        Assert.True(f.Laser.isActive);
        f.Frame();

        Assert.False(f.Laser.isActive);
        Assert.Equal(1, ends);
        Assert.True(f.Player.isEnabledDragging);
        Assert.Equal(f.Player.handRightNormalPosition!.Position, f.Player.animPlayerHandRight.Transform.Position);
        Assert.Equal(LaserWeapon.PlayerLayerName, Layers.LayerToName(f.Player.rightHandRenderer.GameObject.Layer));
        // A few frames more, to show that the end is announced only once.
        f.Frames(5);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Adds up the signed volumes of the tetrahedra between the origin and each triangle. The parts
    /// outside the mesh cancel, but only if the surface is closed and wound one way. The triangle
    /// (1,0,0), (0,1,0), (0,0,1) gives 1 / 6.
    /// </summary>
    private static float Volume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var total = 0f;
        // All submeshes count, as leaving one out would open the surface and spoil the sum.
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTrianglesSpan(s);
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                total += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;
            }
        }

        // The sign depends only on the winding, so it is dropped.
        return MathF.Abs(total);
    }

    /// <summary>
    /// Sums the damage it is dealt and can be hit at any time, so a total above zero marks a target
    /// the beam reached.
    /// </summary>
    private sealed class DamageProbe : Component, IDamageable
    {
        public float taken;

        public bool CanBeHit => true;

        public bool DealDamage(float amount)
        {
            taken += amount;
            return false;
        }
    }
}
