using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Tweening.Core;

namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>The easing curve (default <see cref="TweenRunner.DefaultEase"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } core)
        {
            core.Ease = ease;
        }

        return this;
    }

    /// <summary>Seconds to wait before the first loop; a restart waits again.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { Parent: null } core)
        {
            core.Delay = MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly), each loop restarting or going back (yoyo).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } core)
        {
            core.Loops = loops < 0 ? (core.Parent is null ? -1 : 1) : Math.Max(1, loops);
            core.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { } core)
        {
            core.Relative = relative;
        }

        return this;
    }

    /// <summary>Which clock drives the tween.</summary>
    public Tween SetUpdate(UpdateMode mode)
    {
        if (Core is { } core)
        {
            core.UpdateMode = mode;
        }

        return this;
    }

    /// <summary>The owner of the tween, for <see cref="KillTarget"/>; a destroyed engine object as target ends the tween silently.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } core)
        {
            core.Target = target;
        }

        return this;
    }

    /// <summary>Runs after every update that moved the tween (replaces an earlier one; null clears it).</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } core)
        {
            core.OnUpdate = callback;
        }

        return this;
    }

    /// <summary>Runs when the tween reaches its end or is completed (replaces an earlier one; null clears it).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } core)
        {
            core.OnComplete = callback;
        }

        return this;
    }

    /// <summary>Runs when the tween ends for any reason but a destroyed target (replaces an earlier one; null clears it).</summary>
    public Tween OnKill(Action? callback)
    {
        if (Core is { } core)
        {
            core.OnKill = callback;
        }

        return this;
    }

    /// <summary>Plays from the end value to the current value; the end value shows at once.</summary>
    public Tween From()
    {
        Core?.FromEnd();
        return this;
    }

    /// <summary>Starts from <paramref name="start"/>, shown at once, instead of the current value.</summary>
    public Tween From(float start)
    {
        switch (Core)
        {
            case IValueTween<float> floats:
                floats.From(start);
                break;
            case IValueTween<int> ints:
                ints.From((int)MathF.Round(start, MidpointRounding.AwayFromZero));
                break;
            default:
                WrongFrom(nameof(Single));
                break;
        }

        return this;
    }

    /// <summary>Starts from <paramref name="start"/>, shown at once, instead of the current value.</summary>
    public Tween From(Vector2 start) => FromValue(start);

    /// <summary>Starts from <paramref name="start"/>, shown at once, instead of the current value.</summary>
    public Tween From(Vector3 start) => FromValue(start);

    /// <summary>Starts from <paramref name="start"/>, shown at once, instead of the current value.</summary>
    public Tween From(Vector4 start) => FromValue(start);

    /// <summary>Starts from <paramref name="start"/>, shown at once, instead of the current value.</summary>
    public Tween From(Quaternion start) => FromValue(start);

    /// <summary>Starts from <paramref name="start"/>, shown at once, instead of the current value.</summary>
    public Tween From(Color start) => FromValue(start);

    private static void WrongFrom(string type) => Log.Warning($"Tween.From({type}) on a tween of another value type is ignored");

    private Tween FromValue<T>(T start)
    {
        if (Core is IValueTween<T> typed)
        {
            typed.From(start);
        }
        else if (Core is not null)
        {
            WrongFrom(typeof(T).Name);
        }

        return this;
    }
}
