namespace Engine.Tweening.Core;

/// <summary>Tweens and callbacks laid out on one timeline that plays, loops and yoyos as a whole.</summary>
/// <remarks>
/// A nested tween starts (captures its start value) when the playhead first reaches it, so later
/// tweens of the same property continue from where earlier ones left off. Moving forward, items
/// are applied in time order; moving backward (yoyo), in reverse. A restarting loop puts every
/// started item back to its start, latest first, so the earliest start value wins.
/// </remarks>
internal sealed class SequenceCore : TweenCore
{
    private static readonly Comparison<SequenceEntry> ByStart = static (a, b) =>
        a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order);

    private readonly List<SequenceEntry> _entries = [];
    private float _lastStart;
    private int _loop;
    private float _playhead;
    private bool _fresh = true;

    public void Insert(float at, TweenCore tween)
    {
        tween.Parent = this;
        if (tween.Loops < 0)
        {
            tween.Loops = 1;
        }

        var start = MathF.Max(0f, at) + tween.Delay;
        tween.Delay = 0f;
        tween.DelayElapsed = 0f;
        _entries.Add(new SequenceEntry(start, tween, null, _entries.Count));
        _lastStart = MathF.Max(0f, at);
        Duration = MathF.Max(Duration, start + tween.FullDuration);
    }

    public void Append(TweenCore tween) => Insert(Duration, tween);

    public void Join(TweenCore tween) => Insert(_lastStart, tween);

    public void InsertCallback(float at, Action callback)
    {
        at = MathF.Max(0f, at);
        _entries.Add(new SequenceEntry(at, null, callback, _entries.Count));
        Duration = MathF.Max(Duration, at);
    }

    public void AppendInterval(float seconds) => Duration += MathF.Max(0f, seconds);

    public override void Render(float position)
    {
        var (loop, progress) = Split(position);
        if (loop < _loop)
        {
            // Only a parent yoyo walks a nested sequence back across its own loops; resume in that loop.
            _loop = loop;
        }

        while (_loop < loop)
        {
            MoveTo(LoopType == LoopType.Yoyo && (_loop & 1) == 1 ? 0f : Duration);
            _loop++;
            if (LoopType == LoopType.Restart)
            {
                RewindEntries();
            }
        }

        MoveTo(progress * Duration);
    }

    public override void Rewind()
    {
        if (Started)
        {
            RewindEntries();
            _loop = 0;
        }
    }

    public override void Reset()
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is not { } tween)
            {
                continue;
            }

            if (tween.Listed)
            {
                // Still in a runner list from before it joined; the list recycles it once it sees it free.
                tween.Parent = null;
                tween.Active = false;
            }
            else
            {
                Runner?.Recycle(tween);
            }
        }

        base.Reset();
        _entries.Clear();
        _lastStart = 0f;
        _loop = 0;
        _playhead = 0f;
        _fresh = true;
    }

    protected override void Begin() => _entries.Sort(ByStart);

    protected override void KillChildren()
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is { } tween)
            {
                tween.Active = false;
            }
        }
    }

    private void RewindEntries()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Tween is { } tween)
            {
                tween.Rewind();
                tween.Position = 0f;
            }
        }

        _playhead = 0f;
        _fresh = true;
    }

    private void MoveTo(float to)
    {
        var from = _playhead;
        if (to > from || (_fresh && to >= from))
        {
            for (var i = 0; i < _entries.Count && Active; i++)
            {
                var entry = _entries[i];
                var reached = entry.End > from || (_fresh && entry.End >= from);
                if (entry.Start <= to && reached)
                {
                    Play(entry, to, forward: true);
                }
            }

            _fresh = false;
        }
        else if (to < from)
        {
            for (var i = _entries.Count - 1; i >= 0 && Active; i--)
            {
                var entry = _entries[i];
                if (entry.Start < from && entry.End >= to)
                {
                    Play(entry, to, forward: false);
                }
            }
        }

        _playhead = to;
    }

    private void Play(SequenceEntry entry, float to, bool forward)
    {
        if (entry.Callback is { } callback)
        {
            Invoke(callback);
            return;
        }

        var tween = entry.Tween!;
        if (!tween.Active || tween.IsOrphaned)
        {
            return;
        }

        var local = Math.Clamp(to - entry.Start, 0f, entry.Length);
        tween.EnsureStarted();
        tween.Position = local;
        tween.Render(local);
        tween.Invoke(tween.OnUpdate);
        if (forward && local >= entry.Length)
        {
            tween.Invoke(tween.OnComplete);
        }
    }
}
