using Engine.Diagnostics;
using Engine.Tweening.Core;

namespace Engine.Tweening;

/// <summary>A handle to a sequence being built: tweens, intervals and callbacks on one timeline that loops as a whole.</summary>
/// <remarks>
/// Build it before its first update; adding to a sequence that has started is ignored with a
/// warning. A nested tween's delay shifts it on the timeline; endless loops inside become one loop.
/// </remarks>
public readonly struct Sequence : IEquatable<Sequence>
{
    internal Sequence(Tween tween) => Tween = tween;

    /// <summary>The handle of the whole sequence, for control and queries.</summary>
    public Tween Tween { get; }

    private SequenceCore? Core => Tween.Core as SequenceCore;

    /// <summary>The sequence's handle.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence.Tween;

    /// <summary>Same sequence.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    /// <summary>Different sequences.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween) is { } core)
        {
            Core!.Append(core);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the last added tween.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween) is { } core)
        {
            Core!.Join(core);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Adopt(tween) is { } core)
        {
            Core!.Insert(atTime, core);
        }

        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Open() is { } sequence)
        {
            sequence.AppendInterval(seconds);
        }

        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Open() is { } sequence)
        {
            sequence.InsertCallback(sequence.Duration, callback);
        }

        return this;
    }

    /// <summary>Adds a callback at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Open() is { } sequence)
        {
            sequence.InsertCallback(atTime, callback);
        }

        return this;
    }

    /// <summary>Plays the whole sequence <paramref name="loops"/> times (-1: endlessly).</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Wrap(Tween.SetLoops(loops, loopType));

    /// <summary>Seconds to wait before the sequence starts.</summary>
    public Sequence SetDelay(float seconds) => Wrap(Tween.SetDelay(seconds));

    /// <summary>Which clock drives the sequence (nested tweens follow it).</summary>
    public Sequence SetUpdate(UpdateMode mode) => Wrap(Tween.SetUpdate(mode));

    /// <summary>The owner of the sequence, for <see cref="Tween.KillTarget"/>.</summary>
    public Sequence SetTarget(object? target) => Wrap(Tween.SetTarget(target));

    /// <summary>Runs after every update of the sequence.</summary>
    public Sequence OnUpdate(Action? callback) => Wrap(Tween.OnUpdate(callback));

    /// <summary>Runs when the sequence reaches its end or is completed.</summary>
    public Sequence OnComplete(Action? callback) => Wrap(Tween.OnComplete(callback));

    /// <summary>Runs when the sequence ends for any reason but a destroyed target.</summary>
    public Sequence OnKill(Action? callback) => Wrap(Tween.OnKill(callback));

    /// <inheritdoc />
    public bool Equals(Sequence other) => Tween.Equals(other.Tween);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Tween.GetHashCode();

    private static Sequence Wrap(Tween tween) => new(tween);

    private SequenceCore? Open()
    {
        if (Core is not { Active: true } sequence)
        {
            return null;
        }

        if (sequence.Started)
        {
            Log.Warning("A sequence cannot change once it has started; the addition is ignored");
            return null;
        }

        return sequence;
    }

    private TweenCore? Adopt(Tween tween)
    {
        if (Open() is not { } sequence)
        {
            return null;
        }

        var core = tween.Core;
        if (core is not { Active: true, Parent: null } || ReferenceEquals(core, sequence))
        {
            Log.Warning("Only a live tween that is in no sequence can join one; the addition is ignored");
            return null;
        }

        return core;
    }
}
