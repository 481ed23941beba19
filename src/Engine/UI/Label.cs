namespace Engine.UI;

/// <summary>Text in a UI rectangle with a size and an alignment; lines break at '\n' and, with wrapping, at spaces.</summary>
public sealed class Label : Graphic
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text sits.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at spaces to fit the width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>The font; null uses the shipped default.</summary>
    public Font? Font { get; set; }

    /// <summary>Label text outline colour (transparent for none).</summary>
    public Engine.Mathematics.Color OutlineColor { get; set; } = Engine.Mathematics.Color.Clear;

    /// <summary>Raycast target off by default: text rarely catches the pointer.</summary>
    public Label()
    {
        RaycastTarget = false;
    }
}
