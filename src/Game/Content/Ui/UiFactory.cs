using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Korvane.Source;
using Button = Engine.UI.Button;
using Image = Engine.UI.Image;

namespace Korvane.Content.Ui;

/// <summary>Builds the game's canvases, panels, labels and buttons in code, in one look.</summary>
/// <remarks>
/// Positions and sizes are canvas units of the 1080×1920 reference screen. Elements placed by an
/// anchor point have their pivot at their centre. A button is a rectangle holding a "Shadow" and a
/// "Face" image; the face is the button's <see cref="Selectable.TargetGraphic"/> and holds the
/// "Icon" image (when given) and the "Label" (<c>button.GetComponentInChildren&lt;Label&gt;()</c>).
/// </remarks>
public static class UiFactory
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.Create<RectTransform>(name);

        // The scaler goes first: the canvas fits itself to the screen as soon as it is enabled.
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);

        // The whole portrait layout fits any window: by the width on tall screens, by the height on wide ones.
        scaler.MatchMode = ScreenMatchMode.Expand;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? Centre;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    public static RectTransform Fill(RectTransform parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A rounded panel stretched over the whole parent.</summary>
    public static Image Panel(RectTransform parent, string name, Color color, int radius = 36) => Rounded(Fill(parent, name), color, radius);

    /// <summary>A rounded panel of a given size at an anchor point of the parent (its centre by default).</summary>
    public static Image Panel(RectTransform parent, string name, Color color, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, int radius = 36) =>
        Rounded(Point(parent, name, anchoredPosition, size, anchor), color, radius);

    public static Label Text(RectTransform parent, string name, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Fill(parent, name).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    public static Button Button(RectTransform parent, string name, string text, Sprite? icon, Color color, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        var rect = Point(parent, name, anchoredPosition, size, anchor);
        var radius = (int)MathF.Min(size.Y * 0.32f, 44f);
        var face = Raised(rect, color, radius, null);
        var ink = InkOn(color);
        var pad = size.Y * 0.22f;
        var textStart = pad;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.56f;
            Icon(face.RectTransform, "Icon", icon, ink, new Vector2(pad + (iconSize * 0.5f), 0f), iconSize, new Vector2(0f, 0.5f));
            textStart += iconSize + (pad * 0.4f);
        }

        var label = Text(face.RectTransform, "Label", text, size.Y * 0.4f, ink);
        label.OutlineColor = OutlineOn(color, ink);
        label.RectTransform.OffsetMin = new Vector2(textStart, 0f);
        label.RectTransform.OffsetMax = new Vector2(-pad, 0f);
        return Control(rect, face);
    }

    public static Button IconButton(RectTransform parent, string name, Sprite icon, Color color, Vector2 anchoredPosition, float size, Vector2? anchor = null)
    {
        var rect = Point(parent, name, anchoredPosition, new Vector2(size), anchor);
        var face = Raised(rect, color, 0, UiSprites.Disc);
        Icon(face.RectTransform, "Icon", icon, InkOn(color), Vector2.Zero, size * 0.58f);
        return Control(rect, face);
    }

    /// <summary>A square icon that lets the pointer through.</summary>
    public static Image Icon(RectTransform parent, string name, Sprite sprite, Color color, Vector2 anchoredPosition, float size, Vector2? anchor = null)
    {
        var image = Point(parent, name, anchoredPosition, new Vector2(size), anchor).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static RectTransform Point(RectTransform parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor)
    {
        var a = anchor ?? Centre;
        return Rect(parent, name, a, a, anchoredPosition, size);
    }

    private static Image Rounded(RectTransform rect, Color color, int radius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        if (radius > 0)
        {
            image.Sprite = UiSprites.Rounded(radius);
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    // A face over a darker copy of itself dropped a little: the chunky look of a pressable thing.
    private static Image Raised(RectTransform rect, Color color, int radius, Sprite? shape)
    {
        var shadow = Shape(Fill(rect, "Shadow"), Darker(color), radius, shape);
        shadow.RaycastTarget = false;
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -MathF.Max(8f, rect.SizeDelta.Y * 0.07f));
        return Shape(Fill(rect, "Face"), color, radius, shape);
    }

    private static Image Shape(RectTransform rect, Color color, int radius, Sprite? shape)
    {
        if (shape is null)
        {
            return Rounded(rect, color, radius);
        }

        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = shape;
        image.Color = color;
        return image;
    }

    private static Button Control(RectTransform rect, Image face)
    {
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(PlayClick);
        return button;
    }

    /// <summary>The click every control of the screens makes.</summary>
    public static void PlayClick() => GameSounds.PlayUI(GameSounds.UiClick);

    private static Color Darker(Color c) => new(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, c.A);

    private static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    // Light faces take dark text; everything else white text with an outline in the face's own darker tone.
    private static Color InkOn(Color face) => Luminance(face) > 0.72f ? Palette.TextDark : Palette.Text;

    private static Color OutlineOn(Color face, Color ink) =>
        ink == Palette.Text ? new Color(face.R * 0.45f, face.G * 0.45f, face.B * 0.45f, 0.9f) : Color.Clear;
}
