using System.Numerics;
using Engine.Input;
using Engine.Timing;
using Engine;
using Korvane.Source;

namespace Korvane.Desktop.Bot;

/// <summary>The bot in a level: catches shots flying at it, takes the rival or prop that matters most, aims it at a rival, a target or a gunman ahead or flings it off the road, and picks up coins; takes a bomb from the bar for a group of rivals or a target, and the weapon the dimmed screen offers; sweeps the laser while it is on.</summary>
internal sealed class BotHand(BotFinger finger)
{
    // A little under the hand's reach and throw window, so a press made now still lands a frame later.
    private const float Reach = 57f;
    private const float CoinReach = 65f;
    private const float ThrowFrom = 14f;
    private const float ThrowTo = 26f;
    private const float LaneHalfWidth = 1.8f;
    // How much further out than the hold distance a held thing may still hang and count as come in.
    private const float SettledSlack = 6f;
    private const float HazardAhead = 35f;
    private const float CloseHazard = 22f;
    // Rivals this close to one another go up together in one blast.
    private const float GroupRadius = 9f;

    private const float GrabGunmanWithin = 24f;

    // A person's pace in 60 Hz frames, timed by the clock: a window drawing fewer frames gives as long a hold and aim.
    private const float PaceHz = 60f;
    private const int ConfirmFrames = 3;
    private const int AimFrames = 14;
    private const int FlingStart = 2;
    private const int FlingRelease = 16;
    private const int WaitForTarget = 45;
    private const int GiveUp = 240;
    private const int NotComing = 30;
    private const int Rest = 6;
    private const int Glance = 3;

    private readonly BotLaser _laser = new(finger);
    private float _holdSince;
    private float _flingSince = float.NaN;
    private bool _notComingChecked;
    private float _grabDistance;
    private float _restUntil = Paced(20);

    /// <summary>What the hand has done in the level so far.</summary>
    public BotTally Tally { get; private set; } = new(0, 0, 0, 0);

    public void Reset()
    {
        Tally = new BotTally(0, 0, 0, 0);
        _holdSince = Now;
        _flingSince = float.NaN;
        _restUntil = Paced(20);
    }

    public void Play()
    {
        BotEyes.WatchEye();
        if (_laser.Steer())
        {
            return;
        }

        if (finger.IsDown)
        {
            Hold();
        }
        else if (BotEyes.Dimmed())
        {
            // Time stands still for the weapon that pops up on the bar: its slot is the one thing to press.
            if (BotEyes.WeaponSlot() is { } featured)
            {
                TakeWeapon(featured);
            }
        }
        else if (Now >= _restUntil)
        {
            if (BotEyes.WeaponSlot(WeaponType.Laser) is { } laser && BotLaser.TargetInReach())
            {
                // A tap on the slot lights the beam; the sweep takes over from the next frame.
                TakeWeapon(laser);
            }
            else if (BotEyes.WeaponSlot(WeaponType.Throwable) is { } slot && GroupAhead())
            {
                TakeWeapon(slot);
            }
            else
            {
                Grab();
            }
        }
    }

    private static Draggable? InHand => PlayerController.Current.Alive()?.DraggingNow;

    private static VehicleController? Vehicle(Draggable thing) => thing.GetComponent<VehicleController>();

    // By rank (see Rank); among rivals the furthest, about to get away, first; otherwise the nearest.
    private static (Vector2 Screen, int Rank, float Distance)? Choose()
    {
        var opponents = BotEyes.Opponents();
        var own = PlayerController.Current.Alive()?.Transform;
        var rivalNear = false;
        foreach (var opponent in opponents)
        {
            rivalNear |= BotEyes.FromEye(opponent.Transform.Position) < ThrowTo + 10f;
        }

        foreach (var gunman in BotEyes.Gunmen())
        {
            rivalNear |= BotEyes.FromEye(gunman.Transform.Position) < ThrowTo + 14f;
        }

        (Vector2 Screen, int Rank, float Distance)? best = null;
        foreach (var thing in BotEyes.Grabbables())
        {
            var point = BotEyes.GrabPoint(thing);
            var distance = BotEyes.FromEye(point);
            var rank = Rank(thing, opponents, own, rivalNear, distance);
            var order = rank == 1 ? -distance : distance;

            // Where it shows on the screen is the dearest look, so only a thing that would be the pick gets it.
            if (rank >= 0 && (best is not { } b || rank < b.Rank || (rank == b.Rank && order < (b.Rank == 1 ? -b.Distance : b.Distance)))
                && BotEyes.OnScreenNextFrame(point) is { } screen)
            {
                best = (screen, rank, distance);
            }
        }

        return best;
    }

    // 0: a shot flying at the car, a gunman to knock down, or something about to hit the car; 1: a rival, target or chaser;
    // 2: something further down the lane; 3: a prop to throw; 4: a coin.
    private static int Rank(Draggable thing, List<VehicleController> opponents, Engine.Transform? own, bool rivalNear, float distance)
    {
        if (BotEyes.IsCoin(thing))
        {
            return distance <= CoinReach ? 4 : -1;
        }

        // A lit bomb let go of is left to go off where it lies.
        if (thing.GetComponent<PlayerThrowableAmmo>() != null)
        {
            return -1;
        }

        if (thing.GetComponent<Ammo>().Alive() is { } shot)
        {
            return shot.IsFlyToPlayer && distance <= Reach ? 0 : -1;
        }

        // A gunman is for a thrown prop; one about to be passed by, and so left standing for good, is taken by hand.
        if (thing.GetComponentInParent<Ragdoll>().Alive() is { } gunman)
        {
            return distance <= GrabGunmanWithin && BotEyes.Gunmen().Contains(gunman) ? 0 : -1;
        }

        if (distance > Reach)
        {
            return -1;
        }

        var local = own != null ? own.InverseTransformPoint(thing.Transform.Position) : Vector3.Zero;
        var inLane = MathF.Abs(local.X) < LaneHalfWidth && local.Z > 0f && local.Z < HazardAhead;
        if (inLane && local.Z < CloseHazard)
        {
            return 0;
        }

        // A chaser comes up from behind, seen when the view turns round; left alone it rams the car.
        if (Vehicle(thing).Alive() is { } vehicle && (opponents.Contains(vehicle) || (vehicle.isChasingCar && !vehicle.breaked)))
        {
            return 1;
        }

        if (inLane)
        {
            return 2;
        }

        return rivalNear && Vehicle(thing) == null ? 3 : -1;
    }

    private void Grab()
    {
        // Past a no-grab gate a press does nothing; a person waits for the next gate.
        if (PlayerController.Current.Alive() is { dragBlocked: true })
        {
            return;
        }

        if (Choose() is not { } pick)
        {
            // Nothing worth a grab in sight: a person glances again a moment later, not every frame.
            _restUntil = Paced(Glance);
            return;
        }

        finger.Press(pick.Screen);
        StartHold();
        _grabDistance = pick.Distance;
    }

    // The press on a bomb slot puts the bomb in the hand; the finger stays down and carries it up to the target like anything grabbed.
    // On the laser slot it starts the beam, which the finger then sweeps.
    private void TakeWeapon(Vector2 slot)
    {
        finger.Press(slot);
        StartHold();
        _grabDistance = float.MaxValue;
        Tally = Tally with { Weapons = Tally.Weapons + 1 };
    }

    // A target to destroy, or two rivals close together, inside the throw window.
    private static bool GroupAhead()
    {
        var opponents = BotEyes.Opponents();
        foreach (var opponent in opponents)
        {
            var position = opponent.Transform.Position;
            var distance = BotEyes.FromEye(position);
            if (distance < ThrowFrom + 2f || distance > ThrowTo)
            {
                continue;
            }

            if (opponent.GetComponent<KillToWin>().Alive() is { IsKilled: false })
            {
                return true;
            }

            foreach (var other in opponents)
            {
                if (other != opponent && Vector3.Distance(other.Transform.Position, position) < GroupRadius)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // A person sees the fuse burn: past half of it, the bomb goes off the road rather than wait for a target.
    private static bool FuseHalfGone(PlayerThrowableAmmo bomb) =>
        bomb.settings is { } weapon && GameTime.Time - bomb.launchTime > weapon.ActiveTime * 0.5f;

    private static float Now => GameTime.UnscaledTime;

    // Frames of 60 Hz since a moment, rounded so that at that rate they count exactly.
    private static int FramesSince(float since) => (int)MathF.Round((Now - since) * PaceHz);

    private static float Paced(int frames) => Now + ((frames - 0.5f) / PaceHz);

    private int HoldFrames => FramesSince(_holdSince);

    private bool Flinging => !float.IsNaN(_flingSince);

    private void StartHold()
    {
        _holdSince = Now;
        _notComingChecked = false;
    }

    private void Hold()
    {
        var holdFrames = HoldFrames;
        var held = InHand;
        if (held == null || BotEyes.IsCoin(held))
        {
            // A miss, a coin already paid on arrival, or a coin in the hand: letting go collects it.
            if (holdFrames >= ConfirmFrames)
            {
                LetGo();
            }

            return;
        }

        // A car thrown at a car ahead leaves two wrecks in the road; cars go off to the side, props at the rivals.
        // Something about to hit the car matters more than the throw: the prop goes off the road to free the hand.
        if (Vehicle(held) == null && !Flinging && !HazardClose(held) && ThrowTarget(held) is { } target)
        {
            finger.Move(target);
            if (holdFrames >= AimFrames && BotEyes.AimShown())
            {
                LetGo();
            }
        }
        else if (Vehicle(held) != null || Flinging || (held.GetComponent<PlayerThrowableAmmo>().Alive() is { } bomb ? FuseHalfGone(bomb) : holdFrames > WaitForTarget) || HazardClose(held))
        {
            Fling(held);
        }

        // Once a moment after the grab the hand checks the thing is coming in.
        var notComing = false;
        if (!_notComingChecked && holdFrames >= NotComing)
        {
            _notComingChecked = true;
            notComing = BotEyes.FromEye(held.Transform.Position) > _grabDistance;
        }

        // The hand is wanted for a gunman about to be passed by, unless what it holds is already aimed.
        if (holdFrames > GiveUp || notComing
            || (!BotEyes.AimShown() && held.GetComponentInParent<Ragdoll>() == null && GunmanAboutToPass()))
        {
            LetGo();
        }
    }

    // Once the thing hangs before the hands, swipes towards the nearer side of the screen: the release throws it off the road.
    // Let go while it is still coming in, it would fly on into the windscreen.
    private void Fling(Draggable held)
    {
        var settled = (DataGameMain.Default?.pullToPlayerDistance_Cars ?? 0f) + SettledSlack;
        if (!Flinging && BotEyes.FromEye(held.Transform.Position) > settled && HoldFrames < GiveUp - FlingRelease)
        {
            return;
        }

        // The first frame of the fling counts as its first.
        if (!Flinging)
        {
            _flingSince = Now - (1f / PaceHz);
        }

        var flingFrames = FramesSince(_flingSince);
        if (flingFrames < FlingStart)
        {
            return;
        }

        var side = finger.Position.X < Input.ScreenWidth * 0.5f ? 0.04f : 0.96f;
        finger.Move(new Vector2(Input.ScreenWidth * side, finger.Position.Y));
        if (flingFrames >= FlingStart + FlingRelease)
        {
            LetGo();
        }
    }

    private static bool GunmanAboutToPass()
    {
        foreach (var gunman in BotEyes.Gunmen())
        {
            var at = BotEyes.GrabPoint(gunman);
            if (BotEyes.FromEye(at) <= GrabGunmanWithin && BotEyes.OnScreen(at) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HazardClose(Draggable held)
    {
        var own = PlayerController.Current.Alive()?.Transform;
        if (own == null)
        {
            return false;
        }

        foreach (var thing in BotEyes.Grabbables())
        {
            if (thing == held || BotEyes.IsCoin(thing))
            {
                continue;
            }

            var local = own.InverseTransformPoint(thing.Transform.Position);
            if (MathF.Abs(local.X) < LaneHalfWidth && local.Z > 0f && local.Z < CloseHazard)
            {
                return true;
            }
        }

        return false;
    }

    // The nearest rival, target or gunman in the throw window; a caught shot goes back to the nearest that fires.
    private static Vector2? ThrowTarget(Draggable held)
    {
        Vector2? best = null;
        var nearest = float.MaxValue;
        var shot = BotEyes.IsShot(held);
        foreach (var opponent in BotEyes.Opponents())
        {
            if (opponent.draggable == held)
            {
                continue;
            }

            // Low on the target: the finger's ray then meets the dragging plane close by, even on a slope.
            var armed = opponent.GetComponent<RocketGun>() != null || opponent.GetComponent<MachineGunBoss>() != null;
            Consider(opponent.Transform.Position + (Vector3.UnitY * 0.3f), shot && armed ? 0.5f : 1f, ref best, ref nearest);
        }

        foreach (var gunman in BotEyes.Gunmen())
        {
            Consider(gunman.Transform.Position, 1f, ref best, ref nearest);
        }

        return best;
    }

    // Weight below 1 makes a target count as nearer than it is.
    private static void Consider(Vector3 at, float weight, ref Vector2? best, ref float nearest)
    {
        var distance = BotEyes.FromEye(at);
        if (distance < ThrowFrom || distance > ThrowTo || distance * weight >= nearest || BotEyes.OnScreen(at) is not { } screen)
        {
            return;
        }

        best = screen;
        nearest = distance * weight;
    }

    private void LetGo()
    {
        if (InHand.Alive() is { } held)
        {
            Tally = BotEyes.IsCoin(held) ? Tally with { Coins = Tally.Coins + 1 }
                : BotEyes.AimShown() ? Tally with { Throws = Tally.Throws + 1 }
                : Tally with { Flings = Tally.Flings + 1 };
        }
        finger.Release();
        StartHold();
        _flingSince = float.NaN;
        _restUntil = Paced(Rest);
    }
}
