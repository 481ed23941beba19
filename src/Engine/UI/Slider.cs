using System.Numerics;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by dragging along it.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;

    /// <summary>Smallest value.</summary>
    public float MinValue { get; set; }

    /// <summary>Largest value.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>Round values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The rectangle stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Raised when the value changes.</summary>
    public SliderEvent OnValueChanged { get; set; } = new();

    /// <summary>The value, clamped to the range; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0 to 1 along the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable() || Transform is not RectTransform rect)
        {
            return;
        }

        var local = rect.InverseTransformPoint(new Vector3(screen, 0f));
        var r = rect.Rect;
        NormalizedValue = r.Width <= 0f ? 0f : (local.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        var lo = Math.Min(MinValue, MaxValue);
        var hi = Math.Max(MinValue, MaxValue);
        var v = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, lo, hi);
        var changed = v != _value;
        _value = v;
        Place();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void Place()
    {
        var t = NormalizedValue;
        if (FillRect.Alive() is { } fill)
        {
            fill.SetLayout(Vector2.Zero, new Vector2(t, 1f), fill.Pivot, fill.SizeDelta);
        }

        if (HandleRect.Alive() is { } handle)
        {
            handle.SetLayout(new Vector2(t, 0f), new Vector2(t, 1f), handle.Pivot, handle.SizeDelta);
        }
    }
}
