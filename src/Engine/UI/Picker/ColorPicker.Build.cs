/*
 * Builds the colour picker's object tree in code and wires it to the picker component. Build
 * creates the root canvas and then its contents from back to front, using Area for layout and Box,
 * Text and Button for the visible parts. Parts that are updated or read later go into the picker's
 * fields. Open then sets the callback and starting colour, which Build leaves unset.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class ColorPicker
{
    private const int SquarePixels = 64;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Window = new(0.13f, 0.15f, 0.2f, 0.97f);
    private static readonly Color Ink = new(0.96f, 0.97f, 1f);

    private static ColorPicker Build(string title)
    {
        var root = GameObject.Create<RectTransform>("Color Picker");
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        // Expand takes the smaller of the two screen ratios, so the window fits whole: at
        // 1920×1080 the scale is min(1.78, 0.5625), and 1180 units become about 664 pixels.
        scaler.MatchMode = ScreenMatchMode.Expand;
        // Canvas.OnEnable fits the canvas using the scaler it finds, so the scaler is added and
        // set up first; without one that fit uses scale 1.
        root.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        var rect = (RectTransform)root.Transform;
        // Sits on the root because closing deactivates and destroys the component's own
        // GameObject.
        var picker = root.AddComponent<ColorPicker>();

        // The shade takes every press outside the window, so nothing behind the picker reacts while it is open.
        Box(Area(rect, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), new Color(0f, 0f, 0f, 0.55f), null);
        var window = Area(rect, "Window", Middle, Middle, Vector2.Zero, new Vector2(860f, 1180f));
        Box(window, Window, ProceduralSprites.RoundedRect(40)).Type = ImageType.Sliced;

        picker._title = Text(Area(window, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -80f), new Vector2(-60f, 110f)), title, 64f);

        var square = Area(window, "Hue Saturation", Middle, Middle, new Vector2(0f, 120f), new Vector2(680f, 560f));
        // The texture is made once at full value; Refresh darkens it by setting the image's colour
        // to a grey of the current value.
        picker._square = Box(square, Color.White, Sprite.Create(HueSaturationTexture()));
        square.GameObject.AddComponent<ColorPickerArea>().Picker = picker;
        // Refresh moves both anchors to (Hue, Saturation), so hue 0.25 puts the centre 170 units
        // into the 680 wide square.
        picker._marker = Area(square, "Marker", Middle, Middle, Vector2.Zero, new Vector2(54f, 54f));
        Box(picker._marker, Color.White, ProceduralSprites.Ring(54, 6f)).RaycastTarget = false;

        var slider = Area(window, "Value", Middle, Middle, new Vector2(0f, -240f), new Vector2(680f, 70f));
        Box(slider, new Color(0.5f, 0.5f, 0.55f), ProceduralSprites.RoundedRect(30)).Type = ImageType.Sliced;
        var handle = Area(slider, "Handle", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(50f, 30f));
        Box(handle, Color.White, ProceduralSprites.RoundedRect(20)).Type = ImageType.Sliced;
        picker._value = slider.GameObject.AddComponent<Slider>();
        picker._value.HandleRect = handle;
        // SetValue writes back through SetValueWithoutNotify, so the listener does not trigger
        // itself again.
        picker._value.OnValueChanged.AddListener(v => picker.SetValue(v));

        picker._preview = Box(Area(window, "Preview", Middle, Middle, new Vector2(0f, -370f), new Vector2(680f, 110f)), Color.White, ProceduralSprites.RoundedRect(30));
        picker._preview.Type = ImageType.Sliced;
        picker._preview.RaycastTarget = false;

        Button(window, "Cancel", new Vector2(-180f, -510f), new Color(0.42f, 0.44f, 0.5f)).OnClick.AddListener(picker.Cancel);
        Button(window, "Done", new Vector2(180f, -510f), new Color(0.18f, 0.62f, 0.36f)).OnClick.AddListener(picker.Confirm);
        return picker;
    }

    private static Texture2D HueSaturationTexture()
    {
        var texture = new Texture2D(SquarePixels, SquarePixels) { Name = "Hue Saturation" };
        for (var y = 0; y < SquarePixels; y++)
        {
            for (var x = 0; x < SquarePixels; x++)
            {
                // Dividing by 63 lets the last column and row reach exactly 1. Saturation 0 goes
                // to row 63 and saturation 1 to row 0; ColorPickerArea reads saturation as rising
                // upwards, so the two must stay in step.
                texture.SetPixel(x, SquarePixels - 1 - y, Color.FromHsv(x / (SquarePixels - 1f), y / (SquarePixels - 1f), 1f));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// With equal anchors, size is the element's own size; with stretched anchors it is added to
    /// the parent's span, so the title's -60 in the 860 wide window gives 800.
    /// </summary>
    private static RectTransform Area(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = Middle;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Image Box(RectTransform rect, Color color, Sprite? sprite)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static Label Text(RectTransform rect, string text, float size)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Ink;
        return label;
    }

    private static Button Button(RectTransform parent, string text, Vector2 position, Color color)
    {
        var rect = Area(parent, text, Middle, Middle, position, new Vector2(320f, 130f));
        var face = Box(rect, color, ProceduralSprites.RoundedRect(40));
        face.Type = ImageType.Sliced;
        Text(Area(rect, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), text.ToUpperInvariant(), 52f).RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }
}
