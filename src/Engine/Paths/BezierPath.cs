using System.Numerics;

namespace Engine.Paths;

/// <summary>Cubic Bezier segments through a list of anchor points, open or closed; the editable form of a path.</summary>
/// <remarks>
/// Points are in the space of whoever owns the path (a <see cref="PathComponent"/> turns them into
/// world space through its transform). Each segment runs from anchor i to anchor i + 1 (the last
/// one back to anchor 0 when closed) with two control points. Every edit raises <see cref="Changed"/>.
/// </remarks>
[Serializable]
public sealed class BezierPath
{
    private readonly List<Vector3> _anchors = [];
    private readonly List<Vector3> _controls = [];
    private bool _closed;
    private ControlMode _controlMode;
    private float _autoControlLength = 0.35f;

    /// <summary>A straight path ten units along +Z.</summary>
    public BezierPath()
        : this([Vector3.Zero, new Vector3(0f, 0f, 10f)])
    {
    }

    /// <summary>A path through <paramref name="anchors"/> (at least two) with automatic controls.</summary>
    public BezierPath(IEnumerable<Vector3> anchors, bool closed = false)
    {
        _anchors.AddRange(anchors);
        if (_anchors.Count < 2)
        {
            throw new ArgumentException("A path needs at least two anchors", nameof(anchors));
        }

        _closed = closed;
        RefreshControls();
    }

    /// <summary>Raised after every edit.</summary>
    public event Action? Changed;

    /// <summary>Bumped on every edit.</summary>
    public int Version { get; private set; }

    /// <summary>Number of anchor points.</summary>
    public int AnchorCount => _anchors.Count;

    /// <summary>Number of curve segments: one per anchor when closed, one fewer when open.</summary>
    public int SegmentCount => _closed ? _anchors.Count : _anchors.Count - 1;

    /// <summary>Whether the last anchor joins back to the first.</summary>
    public bool IsClosed
    {
        get => _closed;
        set
        {
            if (_closed != value)
            {
                _closed = value;
                Edited();
            }
        }
    }

    /// <summary>Automatic (default) or hand-set control points.</summary>
    public ControlMode ControlMode
    {
        get => _controlMode;
        set
        {
            _controlMode = value;
            Edited();
        }
    }

    /// <summary>Automatic control distance as a fraction of the distance to the neighbouring anchor.</summary>
    public float AutoControlLength
    {
        get => _autoControlLength;
        set
        {
            _autoControlLength = Math.Clamp(value, 0f, 1f);
            Edited();
        }
    }

    /// <summary>The anchor at <paramref name="index"/>.</summary>
    public Vector3 GetAnchor(int index) => _anchors[index];

    /// <summary>Moves an anchor.</summary>
    public void SetAnchor(int index, Vector3 position)
    {
        _anchors[index] = position;
        Edited();
    }

    /// <summary>Adds an anchor at the end.</summary>
    public void AddAnchor(Vector3 position) => InsertAnchor(_anchors.Count, position);

    /// <summary>Inserts an anchor before <paramref name="index"/>.</summary>
    public void InsertAnchor(int index, Vector3 position)
    {
        _anchors.Insert(index, position);
        Edited();
    }

    /// <summary>Removes an anchor; a path keeps at least two.</summary>
    public void RemoveAnchor(int index)
    {
        if (_anchors.Count <= 2)
        {
            throw new InvalidOperationException("A path keeps at least two anchors");
        }

        _anchors.RemoveAt(index);
        Edited();
    }

    /// <summary>The two control points of a segment: leaving its first anchor, and arriving at its second.</summary>
    public (Vector3 Out, Vector3 In) GetControls(int segment) => (_controls[segment * 2], _controls[(segment * 2) + 1]);

    /// <summary>Sets a segment's control points by hand; the path switches to <see cref="ControlMode.Free"/>.</summary>
    /// <remarks>Adding or removing an anchor of a free path places every control automatically again.</remarks>
    public void SetControls(int segment, Vector3 outgoing, Vector3 incoming)
    {
        _controlMode = ControlMode.Free;
        _controls[segment * 2] = outgoing;
        _controls[(segment * 2) + 1] = incoming;
        Edited();
    }

    /// <summary>The four points of a segment: anchor, control, control, anchor.</summary>
    public (Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) GetSegment(int segment) =>
        (_anchors[segment], _controls[segment * 2], _controls[(segment * 2) + 1], _anchors[(segment + 1) % _anchors.Count]);

    /// <summary>The point at parameter <paramref name="t"/> (0 to 1) of a segment.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var (p0, p1, p2, p3) = GetSegment(segment);
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    /// <summary>The derivative (not normalised) at parameter <paramref name="t"/> of a segment.</summary>
    public Vector3 Derivative(int segment, float t)
    {
        var (p0, p1, p2, p3) = GetSegment(segment);
        var u = 1f - t;
        return (3f * u * u * (p1 - p0)) + (6f * u * t * (p2 - p1)) + (3f * t * t * (p3 - p2));
    }

    private void Edited()
    {
        RefreshControls();
        Version++;
        Changed?.Invoke();
    }

    private void RefreshControls()
    {
        var needed = SegmentCount * 2;
        if (_controlMode == ControlMode.Free && _controls.Count == needed)
        {
            return;
        }

        // A free path whose segments changed starts smooth again: old controls no longer fit.
        _controls.Clear();
        for (var s = 0; s < needed; s++)
        {
            _controls.Add(default);
        }

        PlaceAutomaticControls();
    }

    private void PlaceAutomaticControls()
    {
        var n = _anchors.Count;
        if (!_closed && n == 2)
        {
            var d = _anchors[1] - _anchors[0];
            _controls[0] = _anchors[0] + (d / 3f);
            _controls[1] = _anchors[1] - (d / 3f);
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var hasPrevious = _closed || i > 0;
            var hasNext = _closed || i < n - 1;
            if (!hasPrevious || !hasNext)
            {
                continue;
            }

            var anchor = _anchors[i];
            var toPrevious = _anchors[(i - 1 + n) % n] - anchor;
            var toNext = _anchors[(i + 1) % n] - anchor;
            var previousLength = toPrevious.Length();
            var nextLength = toNext.Length();
            var direction = SafeNormalize((toNext / MathF.Max(nextLength, 1e-6f)) - (toPrevious / MathF.Max(previousLength, 1e-6f)), toNext);
            if (i > 0 || _closed)
            {
                _controls[(((i - 1 + n) % n) * 2) + 1] = anchor - (direction * previousLength * _autoControlLength);
            }

            if (i < n - 1 || _closed)
            {
                _controls[i * 2] = anchor + (direction * nextLength * _autoControlLength);
            }
        }

        if (!_closed)
        {
            // Each end control sits halfway to its neighbour's control, so the end segments curve gently.
            _controls[0] = (_anchors[0] + _controls[1]) * 0.5f;
            var last = SegmentCount - 1;
            _controls[(last * 2) + 1] = (_anchors[n - 1] + _controls[last * 2]) * 0.5f;
        }
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        if (length > 1e-6f)
        {
            return v / length;
        }

        var fallbackLength = fallback.Length();
        return fallbackLength > 1e-6f ? fallback / fallbackLength : Vector3.UnitZ;
    }
}
