using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The transform of a UI element: a rectangle placed by anchors in its parent's rectangle, a pivot and a size.</summary>
/// <remarks>
/// The size is the parent's size times (anchor max − anchor min) plus <see cref="SizeDelta"/>. The
/// anchored position is the pivot's offset from the anchor reference point, and is kept when the
/// parent's rectangle changes (children follow their anchors). World units of a UI tree under a
/// canvas are screen pixels with the origin at the bottom-left. Create UI objects with
/// <c>GameObject.Create&lt;RectTransform&gt;(name)</c>.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _pivot, _sizeDelta);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _pivot, _sizeDelta);
    }

    /// <summary>The point the rectangle is placed and scaled about, as a fraction of itself.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    /// <summary>Size beyond the anchored span (the full size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayout(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference(ParentRect);
        }

        set
        {
            var r = AnchorReference(ParentRect) + value;
            LocalPosition = new Vector3(r.X, r.Y, LocalPosition.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var delta = value - OffsetMin;
            var anchored = AnchoredPosition + (delta * (Vector2.One - _pivot));
            SizeDelta = _sizeDelta - delta;
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var delta = value - OffsetMax;
            var anchored = AnchoredPosition + (delta * _pivot);
            SizeDelta = _sizeDelta + delta;
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect => RectFor(ParentRect.Size);

    /// <summary>Sets width or height (axis 0 or 1) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var span = (_anchorMax - _anchorMin) * parent;
        SizeDelta = axis == 0 ? _sizeDelta with { X = size - span.X } : _sizeDelta with { Y = size - span.Y };
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0 to 1, no offsets).</summary>
    public void Stretch()
    {
        SetLayout(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned screen rectangle around the world corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(Xy(c[0]), Xy(c[1])), Vector2.Min(Xy(c[2]), Xy(c[3])));
            var max = Vector2.Max(Vector2.Max(Xy(c[0]), Xy(c[1])), Vector2.Max(Xy(c[2]), Xy(c[3])));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a screen point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        // Solved in the screen plane alone: a rect flattened to no depth (scale z 0) has no full inverse but still takes presses.
        var m = LocalToWorldMatrix;
        var det = (m.M11 * m.M22) - (m.M21 * m.M12);
        if (!(MathF.Abs(det) > 1e-12f))
        {
            return false;
        }

        var dx = screenPoint.X - m.M41;
        var dy = screenPoint.Y - m.M42;
        return Rect.Contains(new Vector2(((dx * m.M22) - (dy * m.M21)) / det, ((dy * m.M11) - (dx * m.M12)) / det));
    }

    internal void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && sizeDelta == _sizeDelta)
        {
            return;
        }

        var anchored = AnchoredPosition;
        var before = Rect;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        AnchoredPosition = anchored;
        var after = Rect;
        if (before != after)
        {
            FollowParent(before, after);
        }
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private Rect RectFor(Vector2 parentSize)
    {
        var size = (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + (parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));

    // Children keep their anchored positions: shift each by how far its anchor point moved.
    private void FollowParent(Rect before, Rect after)
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child)
            {
                continue;
            }

            var shift = child.AnchorReference(after) - child.AnchorReference(before);
            var childBefore = child.RectFor(before.Size);
            if (shift != Vector2.Zero)
            {
                var p = child.LocalPosition;
                child.LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
            }

            var childAfter = child.Rect;
            if (childBefore != childAfter)
            {
                child.FollowParent(childBefore, childAfter);
            }
        }
    }
}
