/*
 * Drives playback in two steps per frame: Advance moves fades and times and raises events, then
 * Apply samples the playing states and writes one blended pose. Play and Stop only change state
 * fields, which the next Advance and Apply read. Apply gathers values in PropertyTarget objects
 * shared between states, so a target is written once per frame however many states animate it.
 * Callbacks run inside Advance and may play or stop states, which its loop and the order of its
 * assignments allow for.
 */
using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Animation.Core;

/// <summary>Plays clip states on one object tree: times, fades, events and end events, then the blended pose.</summary>
/// <remarks>
/// Fades are fixed-speed (a weight moves by 1 per fade length, so a half-faded state finishes in
/// half the time) or fixed-duration (every weight reaches its target when the fade length is up).
/// Playing a state that is already playing continues it; a stopped one starts from its start.
/// </remarks>
internal sealed class ClipMixer(Transform root, bool fixedDurationFades, bool stopAtEnd)
{
    /// <summary>
    /// Stopped states stay listed, so a clip played again reuses its state and binding.
    /// </summary>
    private readonly List<ClipState> _states = [];
    private readonly List<PropertyTarget> _touched = [];
    private readonly ClipBinder _binder = new(root);

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The state played last (the one fading in), or null once it has stopped.</summary>
    public ClipState? Current { get; private set; }

    public bool AnyPlaying
    {
        get
        {
            foreach (var state in _states)
            {
                if (state.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public Action<ClipState, string>? EventRaised { get; set; }

    /// <summary>
    /// Matches by key reference. The clip counts only when a state is created; a known key returns
    /// its state with the clip it was made with.
    /// </summary>
    public ClipState GetState(object key, AnimationClip clip)
    {
        foreach (var state in _states)
        {
            if (ReferenceEquals(state.Key, key))
            {
                return state;
            }
        }

        var created = new ClipState(key, clip);
        _states.Add(created);
        return created;
    }

    /// <summary>Plays a state, fading over <paramref name="fade"/> seconds (0: at once); <paramref name="startTime"/> forces a restart there.</summary>
    public ClipState Play(ClipState state, float fade, float? startTime = null)
    {
        if (startTime is { } start || !state.IsPlaying)
        {
            state.Time = startTime ?? 0f;
            // Lets the next Advance raise events lying exactly on the start time, which otherwise
            // count as already passed.
            state.Fresh = true;
        }

        state.IsPlaying = true;
        // Cancels a pending stop, so a state replayed from its own end callback survives the
        // coming Apply. OnEnd is cleared next, so callers must set it after Play.
        state.StopAfterApply = false;
        state.OnEnd = null;
        // Set before the loop: Stop clears Current only when given that very state, so stopping
        // the others leaves the new one in place.
        Current = state;
        foreach (var other in _states)
        {
            if (fade <= 0f)
            {
                if (ReferenceEquals(other, state))
                {
                    other.Weight = 1f;
                    other.FadeTime = 0f;
                }
                else
                {
                    Stop(other);
                }
            }
            else if (ReferenceEquals(other, state) || other.IsPlaying)
            {
                BeginFade(other, ReferenceEquals(other, state) ? 1f : 0f, fade);
            }
        }

        return state;
    }

    /// <summary>
    /// Zeroes the weight so a later fade-in starts from 0. The time is kept until Play resets it,
    /// and the pose is not touched.
    /// </summary>
    public void Stop(ClipState state)
    {
        state.IsPlaying = false;
        state.Weight = 0f;
        state.FadeTime = 0f;
        if (ReferenceEquals(Current, state))
        {
            Current = null;
        }
    }

    public void StopAll()
    {
        foreach (var state in _states)
        {
            Stop(state);
        }
    }

    /// <summary>Forgets every binding, so the next frame resolves paths again (after the tree below changed).</summary>
    public void Rebind()
    {
        foreach (var state in _states)
        {
            state.Binding = null;
        }
    }

    public void Advance(float dt)
    {
        // The count is taken up front and the loop goes by index because a callback may add a
        // state through GetState, which would make a foreach throw. Such a state is first advanced
        // on the next call.
        var count = _states.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _states[i];
            if (!state.IsPlaying)
            {
                continue;
            }

            // Fades ignore the state's own speed. They run first, so a state that fades out here
            // raises no more events.
            Fade(state, dt);
            if (!state.IsPlaying)
            {
                continue;
            }

            var before = state.Time;
            // Stored before events are raised, so a time set by a callback stands.
            state.Time += dt * state.Speed;
            RaiseEvents(state, before, state.Time);
        }
    }

    public void Apply(float layerWeight)
    {
        foreach (var state in _states)
        {
            if (!state.IsPlaying || state.Weight <= 0f)
            {
                continue;
            }

            var binding = Binding(state);
            var clip = state.Clip;
            var length = clip.Length;
            var time = length <= 0f ? 0f : clip.Loop ? Repeat(state.Time, length) : Math.Clamp(state.Time, 0f, length);
            foreach (var group in binding.Groups)
            {
                var target = group.Target;
                if (target.IsGone)
                {
                    // Only marks the binding: the other groups still apply, and the next Apply
                    // that samples this state rebuilds it.
                    binding.Stale = true;
                    continue;
                }

                if (!target.Touched)
                {
                    target.Begin();
                    _touched.Add(target);
                }

                var values = target.Current;
                var channels = group.Channels;
                for (var c = 0; c < 4; c++)
                {
                    if (channels[c] is { } curve)
                    {
                        Set(ref values, c, curve.Evaluate(time));
                    }
                }

                target.Add(values, state.Weight);
            }
        }

        foreach (var target in _touched)
        {
            target.Commit(layerWeight);
        }

        _touched.Clear();
        // Runs after the commits, so a one-shot's last frame is written before Stop drops its
        // weight to 0.
        foreach (var state in _states)
        {
            if (state.StopAfterApply)
            {
                Stop(state);
                state.StopAfterApply = false;
            }
        }
    }

    private static float Repeat(float t, float length)
    {
        // The remainder keeps the sign of t, so a negative time is shifted: -0.5 in a clip of
        // length 2 gives 1.5.
        var r = t % length;
        return r < 0f ? r + length : r;
    }

    private static void Set(ref Vector4 v, int channel, float value)
    {
        switch (channel)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
            default: v.W = value; break;
        }
    }

    private BoundClip Binding(ClipState state)
    {
        if (state.Binding is not { Stale: false } binding || binding.Version != state.Clip.Version)
        {
            binding = _binder.Bind(state.Clip);
            state.Binding = binding;
        }

        return binding;
    }

    private void BeginFade(ClipState state, float to, float fade)
    {
        state.FadeFrom = state.Weight;
        state.FadeTo = to;
        state.FadeElapsed = 0f;
        // At fixed speed, going from 0.25 to 1 with a fade of 0.4 s takes 0.75 * 0.4 = 0.3 s. A
        // weight already at its target gives 0 and is settled below.
        state.FadeTime = fixedDurationFades ? fade : MathF.Abs(to - state.Weight) * fade;
        if (state.FadeTime <= 0f)
        {
            state.Weight = to;
        }
    }

    private void Fade(ClipState state, float dt)
    {
        if (state.FadeTime > 0f)
        {
            state.FadeElapsed += dt;
            var p = MathF.Min(state.FadeElapsed / state.FadeTime, 1f);
            state.Weight = state.FadeFrom + ((state.FadeTo - state.FadeFrom) * p);
            if (p >= 1f)
            {
                state.FadeTime = 0f;
            }
        }

        // The weight is tested too because Play without a fade leaves FadeTo as it was; its weight
        // of 1 keeps such a state playing.
        if (state.FadeTime <= 0f && state.FadeTo <= 0f && state.Weight <= 0f)
        {
            Stop(state);
        }
    }

    private void RaiseEvents(ClipState state, float from, float to)
    {
        var includeStart = state.Fresh;
        state.Fresh = false;
        var clip = state.Clip;
        var length = clip.Length;
        // Backward playback raises neither clip events nor end events.
        if (to < from)
        {
            return;
        }

        if (!clip.Loop || length <= 0f)
        {
            RaiseBetween(state, from, MathF.Min(to, length), includeStart, excludeEnd: false);
            // Ends once, on the step that crosses the length. A state started at or past the end,
            // as with a zero-length clip, ends on its first step instead.
            if (from < length ? to >= length : includeStart)
            {
                End(state);
            }

            return;
        }

        // With length 2, a step from 1.5 to 4.5 covers passes 0 to 2 as 1.5 to 2, 0 to 2 and 0 to
        // 0.5, and calls OnEnd twice.
        var first = (int)MathF.Floor(from / length);
        var last = (int)MathF.Floor(to / length);
        for (var cycle = first; cycle <= last && state.IsPlaying; cycle++)
        {
            var a = cycle == first ? from - (cycle * length) : 0f;
            var b = cycle == last ? to - (cycle * length) : length;
            RaiseBetween(state, a, b, includeStart || cycle > first, excludeEnd: cycle < last);
            if (cycle < last)
            {
                Invoke(state.OnEnd, state);
            }
        }
    }

    private void End(ClipState state)
    {
        if (stopAtEnd)
        {
            // Set before the callback, so that a Play inside it can clear the flag.
            state.StopAfterApply = true;
        }

        Invoke(state.OnEnd, state);
    }

    /// <summary>
    /// Unless the flags say otherwise, a is excluded and b included, so an event on the boundary
    /// between two steps is raised by the first alone.
    /// </summary>
    private void RaiseBetween(ClipState state, float a, float b, bool includeStart, bool excludeEnd)
    {
        var events = state.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            var afterStart = t > a || (includeStart && t >= a);
            var beforeEnd = t < b || (!excludeEnd && t <= b);
            if (afterStart && beforeEnd)
            {
                var name = events[i].Name;
                // A throwing handler is logged and the loop goes on, but handlers subscribed after
                // it miss this event.
                try
                {
                    EventRaised?.Invoke(state, name);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"clip event '{name}' of '{state.Clip.Name}' on '{root.Name}'");
                }
            }
        }
    }

    private void Invoke(Action? callback, ClipState state)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"end of clip '{state.Clip.Name}' on '{root.Name}'");
        }
    }
}
