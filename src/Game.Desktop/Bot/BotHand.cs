using System.Numerics;
using Engine.Input;
using Korvane.Source;

namespace Korvane.Desktop.Bot;

/// <summary>The bot in a level: takes the rival or prop that matters most, aims it at a rival ahead or flings it off the road, and picks up coins.</summary>
internal sealed class BotHand(BotFinger finger)
{
    // A little under the hand's reach and throw window, so a press made now still lands a frame later.
    private const float Reach = 52f;
    private const float CoinReach = 90f;
    private const float ThrowFrom = 9f;
    private const float ThrowTo = 26f;
    private const float LaneHalfWidth = 1.8f;
    private const float HazardAhead = 35f;

    private const int ConfirmFrames = 3;
    private const int AimFrames = 14;
    private const int FlingStart = 8;
    private const int FlingRelease = 16;
    private const int WaitForTarget = 150;
    private const int GiveUp = 240;
    private const int Rest = 6;

    private int _holdFrames;
    private int _rest = 20;

    public void Reset()
    {
        _holdFrames = 0;
        _rest = 20;
    }

    public void Play()
    {
        if (finger.IsDown)
        {
            Hold();
        }
        else if (--_rest <= 0)
        {
            Grab();
        }
    }

    private static Draggable? InHand => PlayerController.Current?.DraggingNow;

    private static VehicleController? Vehicle(Draggable thing) => thing.GetComponent<VehicleController>();

    // Rivals and targets first, then what blocks the lane, then props to throw while a rival is near, then coins.
    private static (Vector2 Screen, int Rank, float Distance)? Choose()
    {
        var opponents = BotEyes.Opponents().ToList();
        var own = PlayerController.Current?.Transform;
        var rivalNear = opponents.Any(o => BotEyes.FromEye(o.Transform.Position) < Reach + 10f);
        (Vector2 Screen, int Rank, float Distance)? best = null;
        foreach (var thing in BotEyes.Grabbables())
        {
            var point = BotEyes.GrabPoint(thing);
            if (BotEyes.OnScreen(point) is not { } screen)
            {
                continue;
            }

            var distance = BotEyes.FromEye(point);
            var rank = Rank(thing, opponents, own, rivalNear, distance);
            if (rank >= 0 && (best is not { } b || rank < b.Rank || (rank == b.Rank && distance < b.Distance)))
            {
                best = (screen, rank, distance);
            }
        }

        return best;
    }

    private static int Rank(Draggable thing, List<VehicleController> opponents, Engine.Transform? own, bool rivalNear, float distance)
    {
        if (BotEyes.IsCoin(thing))
        {
            return distance <= CoinReach ? 3 : -1;
        }

        if (distance > Reach)
        {
            return -1;
        }

        if (Vehicle(thing) is { } vehicle && vehicle != null)
        {
            return opponents.Contains(vehicle) ? 0 : -1;
        }

        var local = own != null ? own.InverseTransformPoint(thing.Transform.Position) : Vector3.Zero;
        if (MathF.Abs(local.X) < LaneHalfWidth && local.Z > 0f && local.Z < HazardAhead)
        {
            return 1;
        }

        return rivalNear ? 2 : -1;
    }

    private void Grab()
    {
        if (Choose() is not { } pick)
        {
            return;
        }

        finger.Press(pick.Screen);
        _holdFrames = 0;
    }

    private void Hold()
    {
        _holdFrames++;
        var held = InHand;
        if (held == null || BotEyes.IsCoin(held))
        {
            // A miss, a coin already paid on arrival, or a coin in the hand: letting go collects it.
            if (_holdFrames >= ConfirmFrames)
            {
                LetGo();
            }

            return;
        }

        if (ThrowTarget(held) is { } target)
        {
            finger.Move(target);
            if (_holdFrames >= AimFrames && BotEyes.AimShown())
            {
                LetGo();
            }
        }
        else if (Vehicle(held) != null || _holdFrames > WaitForTarget)
        {
            Fling();
        }

        if (_holdFrames > GiveUp)
        {
            LetGo();
        }
    }

    // Swipes towards the nearer side of the screen, so the release throws the thing off the road.
    private void Fling()
    {
        if (_holdFrames < FlingStart)
        {
            return;
        }

        var side = finger.Position.X < Input.ScreenWidth * 0.5f ? 0.04f : 0.96f;
        finger.Move(new Vector2(Input.ScreenWidth * side, finger.Position.Y));
        if (_holdFrames >= FlingStart + FlingRelease)
        {
            LetGo();
        }
    }

    private static Vector2? ThrowTarget(Draggable held)
    {
        Vector2? best = null;
        var nearest = float.MaxValue;
        foreach (var opponent in BotEyes.Opponents())
        {
            if (opponent.draggable == held)
            {
                continue;
            }

            var at = opponent.Transform.Position + Vector3.UnitY;
            var distance = BotEyes.FromEye(at);
            if (distance < ThrowFrom || distance > ThrowTo || distance >= nearest || BotEyes.OnScreen(at) is not { } screen)
            {
                continue;
            }

            best = screen;
            nearest = distance;
        }

        return best;
    }

    private void LetGo()
    {
        finger.Release();
        _holdFrames = 0;
        _rest = Rest;
    }
}
