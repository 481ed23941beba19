using System.Numerics;
using Engine;
using Engine.Input;
using Korvane.Source;

namespace Korvane.Desktop.Bot;

/// <summary>The bot with the laser on: the finger stays down and sweeps the beam sideways across the nearest thing it can cut, to and fro.</summary>
internal sealed class BotLaser(BotFinger finger)
{
    // A sweep crosses its target in this many frames, this far either side of it.
    private const int SweepFrames = 10;
    private const float SweepHalfWidth = 90f;
    private const float Reach = 70f;
    private const float NearestUseful = 6f;

    private static readonly List<LaserSliceableObject> Objects = [];
    private static readonly List<LaserSliceableCharacter> Characters = [];

    private int _frame;
    private int _direction = 1;
    private Vector2 _across;

    /// <summary>Sweeps this frame and answers true while the laser is on; lets go once it is off.</summary>
    public bool Steer()
    {
        var laser = PlayerController.Current.Alive()?.laserWeapon;
        if (laser == null || !laser.isActive)
        {
            return false;
        }

        if (_frame == 0)
        {
            _across = Target() ?? new Vector2(Input.ScreenWidth * 0.5f, Input.ScreenHeight * 0.45f);
        }

        var t = (float)_frame / SweepFrames;
        var x = _across.X + (_direction * SweepHalfWidth * ((2f * t) - 1f));
        var at = new Vector2(Math.Clamp(x, 0f, Input.ScreenWidth), _across.Y);
        if (finger.IsDown)
        {
            finger.Move(at);
        }
        else
        {
            finger.Press(at);
        }

        if (++_frame > SweepFrames)
        {
            _frame = 0;
            _direction = -_direction;
        }

        return true;
    }

    /// <summary>True when something the beam can cut is in sight and in reach.</summary>
    public static bool TargetInReach() => Target() is not null;

    // The nearest whole thing the beam can cut, as the eye sees it on the screen.
    private static Vector2? Target()
    {
        Vector2? best = null;
        var nearest = float.MaxValue;
        EngineObject.FindObjectsOfType(Objects);
        foreach (var thing in Objects)
        {
            if (thing != null && !thing.IsSliced && thing.GameObject.ActiveInHierarchy)
            {
                Consider(BotEyes.GrabPoint(thing), ref best, ref nearest);
            }
        }

        EngineObject.FindObjectsOfType(Characters);
        foreach (var character in Characters)
        {
            if (character != null && !character.IsDead && character.GameObject.ActiveInHierarchy)
            {
                Consider(character.Transform.Position + Vector3.UnitY, ref best, ref nearest);
            }
        }

        Objects.Clear();
        Characters.Clear();
        return best;
    }

    private static void Consider(Vector3 point, ref Vector2? best, ref float nearest)
    {
        var distance = BotEyes.FromEye(point);
        if (distance < NearestUseful || distance > Reach || distance >= nearest || BotEyes.OnScreen(point) is not { } screen)
        {
            return;
        }

        best = screen;
        nearest = distance;
    }
}
