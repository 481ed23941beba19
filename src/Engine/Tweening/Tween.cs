using Engine.Tweening.Core;

namespace Engine.Tweening;

/// <summary>A handle to a running tween or sequence; also the entry point for making tweens (<see cref="To(Func{float}, Action{float}, float, float)"/>).</summary>
/// <remarks>
/// A handle stays safe after its tween has finished: the tween object goes back to a pool and
/// the handle turns inactive, so every call on it does nothing (<c>default</c> is such a handle).
/// Settings are meant to be given as the tween is made, before its first update.
/// A tween inside a sequence is controlled through the sequence; its own control calls do nothing.
/// </remarks>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>True while the tween exists: not killed, not completed.</summary>
    public bool IsActive => Core is { Active: true } core && (core.Parent is null || core.Parent.Active);

    /// <summary>True while active and not paused (its delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !(_core!.Parent ?? _core).Paused;

    /// <summary>Seconds played after the delay, over all loops; 0 for an inactive handle.</summary>
    public float Elapsed => IsActive ? _core!.Position : 0f;

    /// <summary>Length of one loop in seconds; 0 for an inactive handle.</summary>
    public float Duration => IsActive ? _core!.Duration : 0f;

    internal TweenCore? Core => _core is not null && _core.Version == _version ? _core : null;

    private TweenCore? Controllable => Core is { Active: true, Parent: null } core ? core : null;

    /// <summary>Same tween (and not a later reuse of its pooled object).</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Controllable is { } core)
        {
            core.Paused = false;
        }

        return this;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (Controllable is { } core)
        {
            core.Paused = true;
        }

        return this;
    }

    /// <summary>Goes back to the start values and plays again, delay included.</summary>
    public void Restart() => Controllable?.Restart();

    /// <summary>Jumps to the end values, runs OnComplete, then ends the tween (OnKill runs too).</summary>
    /// <remarks>An endless tween completes at the end of the loop it is in.</remarks>
    public void Complete() => Controllable?.Complete();

    /// <summary>Ends the tween where it is (or at its end with <paramref name="complete"/>); OnKill runs.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }
        else
        {
            Controllable?.Kill();
        }
    }

    /// <inheritdoc />
    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_core, _version);
}
