using System.Numerics;
using Engine.Input;
using Engine;
using Korvane.Source;

namespace Korvane.Desktop.Bot;

/// <summary>The bot with the swipe control: whenever a rival, a target or anything grabbable is left that no swipe has taken, one stroke across the screen flings it all off the road.</summary>
internal sealed class BotSwipe(BotFinger finger)
{
    private const int StrokeFrames = 10;
    private const int Rest = 30;

    private int _strokeFrames;
    private int _rest = 20;
    private bool _toRight;

    /// <summary>What the swipes did in the level so far: every flung thing counts as a fling, every coin as a coin.</summary>
    public BotTally Tally { get; private set; } = new(0, 0, 0, 0);

    public void Reset()
    {
        Tally = new BotTally(0, 0, 0, 0);
        _strokeFrames = 0;
        _rest = 20;
    }

    public void Play()
    {
        if (finger.IsDown)
        {
            Stroke();
        }
        else if (BotEyes.Dimmed())
        {
            // Time stands still for the weapon on the bar; a tap on its slot lets it run again.
            if (BotEyes.WeaponSlot() is { } featured)
            {
                finger.Press(featured);
                _strokeFrames = StrokeFrames;
            }
        }
        else if (--_rest <= 0 && SomethingLeft(out var flings, out var coins))
        {
            _toRight = AwayFromTheCar();
            var start = new Vector2(Input.ScreenWidth * (_toRight ? 0.3f : 0.7f), Input.ScreenHeight * 0.55f);
            if (BotEyes.Free(start))
            {
                finger.Press(start);
                _strokeFrames = 0;
                Tally = Tally with { Flings = Tally.Flings + flings, Coins = Tally.Coins + coins };
            }
        }
    }

    // What a person sees still standing: a rival or target on the road, or a thing lying untouched.
    private static bool SomethingLeft(out int flings, out int coins)
    {
        flings = 0;
        coins = 0;
        foreach (var thing in BotEyes.Grabbables())
        {
            if (!thing.touchedByPlayer)
            {
                if (BotEyes.IsCoin(thing))
                {
                    coins++;
                }
                else
                {
                    flings++;
                }
            }
        }

        foreach (var opponent in BotEyes.Opponents())
        {
            // One without a grab of its own is no grabbable yet; the swipe makes it one.
            if (opponent.GetComponent<Draggable>() == null)
            {
                flings++;
            }
        }

        return flings + coins > 0;
    }

    // The nearest car ahead goes off on its own side of the road: flung the other way it would cross the car's lane.
    private bool AwayFromTheCar()
    {
        var own = PlayerController.Current.Alive()?.Transform;
        var nearest = float.MaxValue;
        var right = !_toRight;
        foreach (var opponent in BotEyes.Opponents())
        {
            var local = own != null ? own.InverseTransformPoint(opponent.Transform.Position) : Vector3.Zero;
            if (local.Z > -5f && local.Z < nearest && MathF.Abs(local.X) > 0.5f)
            {
                nearest = local.Z;
                right = local.X > 0f;
            }
        }

        // In the back view the stroke's sideways push is mirrored.
        return PlayerController.Current.Alive() is { cameraViewState: 1 } ? !right : right;
    }

    // Across the screen in a few frames; with nothing to choose by, the next stroke goes the other way.
    private void Stroke()
    {
        _strokeFrames++;
        if (_strokeFrames < StrokeFrames)
        {
            var step = Input.ScreenWidth * 0.4f / StrokeFrames;
            finger.Move(finger.Position + new Vector2(_toRight ? step : -step, 0f));
            return;
        }

        finger.Release();
        _rest = Rest;
    }
}
