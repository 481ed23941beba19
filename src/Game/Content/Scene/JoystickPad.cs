using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The joystick panel: a faint ring where the finger went down and a bright knob under the finger.</summary>
public static class JoystickPad
{
    private const float KnobShare = 0.23f;

    public static Panel Build(RectTransform root)
    {
        var panel = Screens.Screen(root, "Joystick Panel", fading: false);
        var rect = (RectTransform)panel.Transform;
        var pad = UiFactory.Rect(rect, "Joystick", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var joystick = pad.GameObject.AddComponent<JoystickController>();

        var ring = UiFactory.Rect(pad, "View", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(260f));
        Disc(ring, "Ring", new Color(1f, 1f, 1f, 0.55f), Vector2.One);
        Disc(ring, "Well", new Color(0.08f, 0.12f, 0.26f, 0.35f), new Vector2(0.94f));
        // A share of the ring, so the knob keeps its size to the ring however wide the screen is.
        var knob = UiFactory.Rect(ring, "Stick", new Vector2(0.5f - KnobShare), new Vector2(0.5f + KnobShare), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        knob.Sprite = UiSprites.Disc;
        knob.Color = Palette.Accent;
        knob.RaycastTarget = false;
        Disc(knob.RectTransform, "Shine", new Color(1f, 1f, 1f, 0.35f), new Vector2(0.55f)).RectTransform.AnchoredPosition = new Vector2(-14f, 16f);
        joystick.view = ring.GameObject;
        joystick.stick = knob;
        return panel;
    }

    // A disc filling its parent, scaled about the middle; none of it takes the pointer.
    private static Image Disc(RectTransform parent, string name, Color color, Vector2 scale)
    {
        var image = UiFactory.Fill(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.Disc;
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.LocalScale = new Vector3(scale, 1f);
        return image;
    }
}
