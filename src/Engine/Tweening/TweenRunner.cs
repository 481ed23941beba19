using Engine.Diagnostics;
using Engine.Timing;
using Engine.Tweening.Core;

namespace Engine.Tweening;

/// <summary>The engine module that runs every tween of a host; found or added on first use by <see cref="Tween"/>.</summary>
/// <remarks>
/// Normal and unscaled tweens advance in the module update (after Update, routines and delayed
/// calls); fixed tweens in every fixed step. A tween made during a pass first moves in the next
/// pass, so a tween started from a completion callback does not also eat the frame that ended
/// the first. Finished tween objects go back to a pool; handles to them turn inactive.
/// </remarks>
public sealed class TweenRunner : IEngineModule
{
    private readonly Clock _clock;
    private readonly List<TweenCore> _added = [];
    private readonly List<TweenCore> _frame = [];
    private readonly List<TweenCore> _fixed = [];
    private readonly Dictionary<Type, Stack<TweenCore>> _pool = [];

    /// <summary>Creates a runner on the given clock.</summary>
    public TweenRunner(Clock clock) => _clock = clock;

    /// <summary>Tweens run after the clip players (90), so a tween on the same property wins.</summary>
    public int Order => 100;

    /// <summary>The ease new tweens get; OutQuad unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The runner of the current host, added to it on first use.</summary>
    internal static TweenRunner Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("Tweens need a running engine host");
            return host.GetModule<TweenRunner>() ?? host.AddModule(new TweenRunner(host.Clock));
        }
    }

    /// <inheritdoc />
    void IEngineModule.Update() => Run(_frame, fixedPass: false);

    /// <inheritdoc />
    void IEngineModule.FixedStep() => Run(_fixed, fixedPass: true);

    /// <inheritdoc />
    void IEngineModule.Shutdown()
    {
        _added.Clear();
        _frame.Clear();
        _fixed.Clear();
        _pool.Clear();
    }

    internal T Rent<T>()
        where T : TweenCore, new()
    {
        T core;
        if (_pool.TryGetValue(typeof(T), out var stack) && stack.Count > 0)
        {
            core = (T)stack.Pop();
            core.Pooled = false;
        }
        else
        {
            core = new T();
        }

        core.Runner = this;
        core.Active = true;
        core.Ease = DefaultEase;
        return core;
    }

    internal void Register(TweenCore core)
    {
        core.Listed = true;
        _added.Add(core);
    }

    internal void Recycle(TweenCore core)
    {
        if (core.Pooled)
        {
            return;
        }

        core.Reset();
        core.Pooled = true;
        var type = core.GetType();
        if (!_pool.TryGetValue(type, out var stack))
        {
            stack = new Stack<TweenCore>();
            _pool[type] = stack;
        }

        stack.Push(core);
    }

    /// <summary>Kills, completes or just counts the live top-level tweens of <paramref name="target"/> (every one when null).</summary>
    internal int Sweep(object? target, bool complete, bool countOnly) =>
        Sweep(_added, target, complete, countOnly) + Sweep(_frame, target, complete, countOnly) + Sweep(_fixed, target, complete, countOnly);

    private int Sweep(List<TweenCore> list, object? target, bool complete, bool countOnly)
    {
        var hits = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var core = list[i];
            if (!core.Active || core.Parent is not null || (target is not null && !ReferenceEquals(core.Target, target)))
            {
                continue;
            }

            hits++;
            if (countOnly)
            {
                continue;
            }

            if (complete)
            {
                core.Complete();
            }
            else
            {
                core.Kill();
            }
        }

        return hits;
    }

    private static bool IsFixed(TweenCore core) => core.UpdateMode == UpdateMode.Fixed;

    private void Run(List<TweenCore> list, bool fixedPass)
    {
        Admit();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var core = list[i];
            if (!core.Active || core.Parent is not null || IsFixed(core) != fixedPass)
            {
                continue;
            }

            var dt = fixedPass ? _clock.FixedDeltaTime
                : core.UpdateMode == UpdateMode.Unscaled ? _clock.UnscaledDeltaTime
                : _clock.FrameDelta;
            try
            {
                core.Advance(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"tween on {core.Target?.ToString() ?? "no target"}");
                core.Active = false;
            }
        }

        Compact(list, fixedPass);
    }

    private void Admit()
    {
        var count = _added.Count;
        for (var i = 0; i < count; i++)
        {
            Place(_added[i]);
        }

        _added.RemoveRange(0, count);
    }

    private void Compact(List<TweenCore> list, bool fixedPass)
    {
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var core = list[i];
            if (core.Active && core.Parent is null && IsFixed(core) == fixedPass)
            {
                list[write++] = core;
            }
            else
            {
                Place(core);
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void Place(TweenCore core)
    {
        if (core.Parent is not null)
        {
            core.Listed = false;
        }
        else if (!core.Active)
        {
            core.Listed = false;
            Recycle(core);
        }
        else
        {
            (IsFixed(core) ? _fixed : _frame).Add(core);
        }
    }
}
