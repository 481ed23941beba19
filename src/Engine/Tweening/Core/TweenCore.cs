using Engine.Diagnostics;

namespace Engine.Tweening.Core;

/// <summary>The state of one tween or sequence; pooled and reused, reached from game code only through a versioned <see cref="Tween"/> handle.</summary>
/// <remarks>
/// Time model: after <see cref="Delay"/> the tween plays <see cref="Position"/> from 0 to
/// <see cref="Loops"/> × <see cref="Duration"/>; <see cref="Render"/> turns a position into values.
/// A tween inside a sequence has a <see cref="Parent"/> and is driven by it, never by the runner.
/// </remarks>
internal abstract class TweenCore
{
    public int Version;
    public TweenRunner? Runner;
    public SequenceCore? Parent;

    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public UpdateMode UpdateMode;
    public object? Target;
    public bool Relative;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;

    public bool Listed;
    public bool Pooled;
    public bool Active;
    public bool Paused;
    public bool Started;
    public float DelayElapsed;
    public float Position;

    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>True when the tween's target or animated object has been destroyed.</summary>
    public virtual bool IsOrphaned => Target is EngineObject target && target.IsDestroyed;

    /// <summary>Advances a root tween by <paramref name="dt"/> seconds of its clock.</summary>
    public void Advance(float dt)
    {
        if (Paused)
        {
            return;
        }

        if (IsOrphaned)
        {
            Discard();
            return;
        }

        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay)
            {
                return;
            }

            dt = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }

        EnsureStarted();
        var target = Position + dt;
        var done = Loops >= 0 && target >= FullDuration;
        Position = done ? FullDuration : target;
        Render(Position);
        OnUpdate?.Invoke();
        if (done && Active)
        {
            Finish();
        }
    }

    /// <summary>Jumps to the end, runs the completion and kills the tween.</summary>
    public void Complete()
    {
        if (!Active)
        {
            return;
        }

        if (IsOrphaned)
        {
            Discard();
            return;
        }

        DelayElapsed = Delay;
        EnsureStarted();
        if (Loops < 0)
        {
            // An endless tween completes at the end of the loop it is in.
            Loops = Duration <= 0f ? 1 : (int)MathF.Floor(Position / Duration) + 1;
        }

        Position = FullDuration;
        Render(Position);
        Finish();
    }

    /// <summary>Stops the tween where it is; OnKill runs unless the target is gone.</summary>
    public void Kill()
    {
        if (!Active)
        {
            return;
        }

        if (IsOrphaned)
        {
            Discard();
            return;
        }

        Active = false;
        KillChildren();
        Invoke(OnKill);
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public void Restart()
    {
        if (!Active)
        {
            return;
        }

        Rewind();
        Position = 0f;
        DelayElapsed = 0f;
        Paused = false;
    }

    /// <summary>Captures start values the first time the tween plays.</summary>
    public void EnsureStarted()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        Begin();
    }

    /// <summary>Splits a position into a loop index and the linear progress in that loop, yoyo legs reversed.</summary>
    public (int Loop, float Progress) Split(float position)
    {
        if (Duration <= 0f)
        {
            var last = Loops < 0 ? 0 : Loops - 1;
            return (last, Playhead(last, 1f));
        }

        var loop = (int)MathF.Floor(position / Duration);
        var local = position - (loop * Duration);
        if (Loops >= 0 && loop >= Loops)
        {
            loop = Loops - 1;
            local = Duration;
        }

        return (loop, Playhead(loop, local / Duration));
    }

    /// <summary>Runs a callback; an exception is logged, not thrown.</summary>
    public void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween callback ({Target?.ToString() ?? "no target"})");
        }
    }

    /// <summary>Applies the state at <paramref name="position"/> (0 to <see cref="FullDuration"/>).</summary>
    public abstract void Render(float position);

    /// <summary>Puts the animated values back to the start without callbacks.</summary>
    public abstract void Rewind();

    /// <summary>Clears references and settings before the core goes back to the pool.</summary>
    public virtual void Reset()
    {
        Version++;
        Runner = null;
        Parent = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        UpdateMode = UpdateMode.Normal;
        Target = null;
        Relative = false;
        OnUpdate = null;
        OnComplete = null;
        OnKill = null;
        Active = false;
        Paused = false;
        Started = false;
        DelayElapsed = 0f;
        Position = 0f;
    }

    /// <summary>Turns the tween around: it starts at its end value, shown at once, and ends at the current value.</summary>
    public virtual void FromEnd()
    {
    }

    protected abstract void Begin();

    protected virtual void KillChildren()
    {
    }

    private float Playhead(int loop, float progress) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - progress : progress;

    private void Finish()
    {
        Active = false;
        Invoke(OnComplete);
        KillChildren();
        Invoke(OnKill);
    }

    private void Discard()
    {
        Active = false;
        KillChildren();
    }
}
