using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.UI;

/// <summary>A scroll view: drag its content inside a viewport, with inertia that decays and elastic or clamped edges.</summary>
/// <remarks>Moves <see cref="Content"/>'s anchored position; runs in late update on unscaled time, so it scrolls while the game is paused.</remarks>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    /// <summary>The scrolled rectangle.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (this object's rectangle unless set).</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Edge behaviour.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while the content is being dragged.</summary>
    public bool Dragging => _dragging;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public ScrollRectEvent OnValueChanged { get; set; } = new();

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with its top at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Both normalised positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    private RectTransform View => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops inertia at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !UISystem.GroupsAllowInteraction(Transform))
        {
            return;
        }

        _dragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = ViewLocal(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content.Alive() is not { } content)
        {
            return;
        }

        var position = _contentStart + (ViewLocal(eventData.Position) - _pointerStart);
        var offset = Offset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var size = View.Rect.Size;
            if (offset.X != 0f)
            {
                position.X -= Rubber(offset.X, size.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= Rubber(offset.Y, size.Y);
            }
        }

        Move(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Moves the content by the wheel's turn, never past its edges: turning away from the user shows what is above.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content.Alive() is not { } content || _dragging || !UISystem.GroupsAllowInteraction(Transform))
        {
            return;
        }

        var turn = eventData.ScrollDelta * ScrollSensitivity;
        var step = Vertical ? new Vector2(0f, -turn) : new Vector2(turn, 0f);
        Velocity = Vector2.Zero;
        var position = content.AnchoredPosition + step;
        Move(position + Offset(position - content.AnchoredPosition));
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Content.Alive() is not { } content)
        {
            return;
        }

        var dt = GameTime.UnscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                var o = axis == 0 ? offset.X : offset.Y;
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    p = MathUtil.SmoothDamp(p, p + o, ref v, Inertia ? Elasticity * 3f : Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                (velocity, position) = axis == 0 ? (velocity with { X = v }, position with { X = p }) : (velocity with { Y = v }, position with { Y = p });
            }

            Velocity = velocity;
            if (MovementType == MovementType.Clamped)
            {
                position += Offset(position - content.AnchoredPosition);
            }

            Move(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var fresh = (content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, Math.Clamp(dt * 10f, 0f, 1f));
        }

        _previousPosition = content.AnchoredPosition;
    }

    private static float Rubber(float overStretch, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / Math.Max(viewSize, 1f)) + 1f))) * viewSize * MathF.Sign(overStretch);

    private void Move(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal)
        {
            position.X = content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = content.AnchoredPosition.Y;
        }

        if (position != content.AnchoredPosition)
        {
            content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private Vector2 ViewLocal(Vector2 screen)
    {
        var parent = Content.Alive()?.Parent ?? View;
        var p = parent.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    // Content and viewport rectangles in the content's parent space.
    private (Rect Content, Rect View) Rects(Vector2 delta)
    {
        var content = Content!;
        var parent = content.Parent ?? View;
        var c = content.Rect;
        var min = parent.InverseTransformPoint(content.TransformPoint(new Vector3(c.X, c.Y, 0f)));
        var max = parent.InverseTransformPoint(content.TransformPoint(new Vector3(c.X + c.Width, c.Y + c.Height, 0f)));
        var v = View.Rect;
        var vMin = parent.InverseTransformPoint(View.TransformPoint(new Vector3(v.X, v.Y, 0f)));
        var vMax = parent.InverseTransformPoint(View.TransformPoint(new Vector3(v.X + v.Width, v.Y + v.Height, 0f)));
        return (Rect.FromMinMax(new Vector2(min.X, min.Y) + delta, new Vector2(max.X, max.Y) + delta), Rect.FromMinMax(new Vector2(vMin.X, vMin.Y), new Vector2(vMax.X, vMax.Y)));
    }

    // How far the content (moved by delta) must move back to sit inside the viewport's limits.
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var (content, view) = Rects(delta);
        return new Vector2(Horizontal ? AxisOffset(content.X, content.Width, view.X, view.Width) : 0f, Vertical ? AxisOffset(content.Y, content.Height, view.Y, view.Height) : 0f);
    }

    private static float AxisOffset(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        var contentMax = contentMin + contentSize;
        var viewMax = viewMin + viewSize;
        if (contentSize <= viewSize)
        {
            return viewMin - contentMin;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    private float Normalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var (content, view) = Rects(Vector2.Zero);
        var (cMin, cSize, vMin, vSize) = axis == 0 ? (content.X, content.Width, view.X, view.Width) : (content.Y, content.Height, view.Y, view.Height);
        return cSize <= vSize ? (vMin > cMin ? 1f : 0f) : (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content.Alive() is not { } content)
        {
            return;
        }

        var (c, view) = Rects(Vector2.Zero);
        var (cMin, cSize, vMin, vSize) = axis == 0 ? (c.X, c.Width, view.X, view.Width) : (c.Y, c.Height, view.Y, view.Height);
        var target = vMin - (value * (cSize - vSize));
        var shift = target - cMin;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
    }
}
