/*
 * Builds UI objects in code and hands each back so the caller can adjust it further. Placement
 * rests on Rect, which creates an object under a parent and sets its layout; Fill calls it with
 * stretched anchors, and Text puts a label on a Fill. Button joins a Rect, a Plate and a Text.
 * Plates and buttons need an instance because they share its one rounded sprite, while the other
 * helpers are static.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Options;

/// <summary>The console's few building blocks: rectangles, rounded plates, text and buttons, in canvas units of a 1080×1920 portrait screen.</summary>
internal sealed class ConsoleWidgets
{
    public static readonly Color Panel = new(0.07f, 0.09f, 0.16f, 0.94f);
    /// <summary>
    /// White at 7% opacity, so it lightens what lies behind instead of hiding it.
    /// </summary>
    public static readonly Color Row = new(1f, 1f, 1f, 0.07f);
    public static readonly Color Heading = new(1f, 0.72f, 0.3f);
    public static readonly Color Ink = new(0.96f, 0.97f, 1f);
    public static readonly Color Control = new(0.26f, 0.36f, 0.62f);
    public static readonly Color On = new(0.27f, 0.72f, 0.36f);
    public static readonly Color Off = new(0.4f, 0.42f, 0.48f);
    public static readonly Color Action = new(0.85f, 0.5f, 0.16f);

    private readonly Sprite _rounded = ProceduralSprites.RoundedRect(18);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Anchors on the parent's opposite corners with a zero size delta make the rect match its
    /// parent's area.
    /// </summary>
    public static RectTransform Fill(Transform parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    public static Label Text(Transform parent, string name, string text, float size, Color color, TextAlignment alignment)
    {
        var label = Fill(parent, name).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.WordWrap = false;
        return label;
    }

    public Image Plate(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = _rounded;
        // Slicing keeps the corners unstretched, so one sprite serves plates of different sizes.
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A rounded button of <paramref name="size"/> whose right edge sits <paramref name="fromRight"/> from its parent's right, centred up and down.</summary>
    public Button Button(Transform parent, string name, string text, Color color, float fromRight, Vector2 size)
    {
        // Anchor and pivot are both the right-edge midpoint, so moving inward takes a negative x:
        // fromRight 20 with width 200 spans 220 to 20 units left of the parent's right edge.
        var rect = Rect(parent, name, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-fromRight, 0f), size);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = Plate(rect, color);
        // The font size follows the height: a button 90 units high gets size 45.
        Text(rect, "Label", text, size.Y * 0.5f, Ink, TextAlignment.MiddleCenter);
        return button;
    }
}
