using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A modal colour picker: a hue and saturation square, a value slider, a live preview, done and cancel.</summary>
/// <remarks>Only <see cref="Confirm"/> reports a colour; every change while picking stays inside the picker. Either button closes it.</remarks>
public sealed partial class ColorPicker : Component
{
    private Action<Color>? _onDone;
    private Image? _square;
    private RectTransform? _marker;
    private Image? _preview;
    private Slider? _value;
    private Label? _title;

    /// <summary>Hue, 0 to 1.</summary>
    public float Hue { get; private set; }

    /// <summary>Saturation, 0 to 1.</summary>
    public float Saturation { get; private set; }

    /// <summary>Value (brightness), 0 to 1.</summary>
    public float Value { get; private set; }

    /// <summary>The colour picked so far (opaque).</summary>
    public Color Color => Color.FromHsv(Hue, Saturation, Value);

    /// <summary>The title shown above the square.</summary>
    public string Title => _title.Alive()?.Text ?? "";

    /// <summary>Opens a picker over everything, starting at <paramref name="start"/>; <paramref name="onDone"/> gets the confirmed colour.</summary>
    public static ColorPicker Open(Color start, string title, Action<Color> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var picker = Build(title);
        picker._onDone = onDone;
        var (h, s, v) = start.ToHsv();
        picker.SetHueSaturation(h, s);
        picker.SetValue(v);
        return picker;
    }

    /// <summary>Moves the square's point to hue <paramref name="hue"/> and saturation <paramref name="saturation"/> (each clamped to 0..1).</summary>
    public void SetHueSaturation(float hue, float saturation)
    {
        Hue = Math.Clamp(hue, 0f, 1f);
        Saturation = Math.Clamp(saturation, 0f, 1f);
        Refresh();
    }

    /// <summary>Sets the brightness (clamped to 0..1).</summary>
    public void SetValue(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        _value.Alive()?.SetValueWithoutNotify(Value);
        Refresh();
    }

    /// <summary>Reports the colour and closes.</summary>
    public void Confirm()
    {
        var done = _onDone;
        Close();
        done?.Invoke(Color);
    }

    /// <summary>Closes without reporting.</summary>
    public void Cancel() => Close();

    private void Close()
    {
        _onDone = null;
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    private void Refresh()
    {
        if (_square != null)
        {
            _square.Color = new Color(Value, Value, Value);
        }

        if (_marker != null)
        {
            _marker.AnchorMin = new System.Numerics.Vector2(Hue, Saturation);
            _marker.AnchorMax = _marker.AnchorMin;
        }

        if (_preview != null)
        {
            _preview.Color = Color;
        }
    }
}
