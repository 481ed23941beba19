/*
 * Builds the settings panel and the reset confirmation nested in it, and gives each control to the
 * PanelSettings controller. Build lays out four rows, passing the same distance from the top to a
 * row's label and its control so that they line up, then adds the buttons and finally the
 * confirmation. No setting is read or saved here: the slider starts full and the choices start
 * with nothing highlighted, and the controller works through the references it is given.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;
using Image = Engine.UI.Image;

namespace Korvane.Content.Scene;

/// <summary>The settings screen opened by the main menu's gear: a label on the left of each row, its control on the right, the reset and done buttons below.</summary>
public static class SettingsScreen
{
    /// <summary>
    /// The columns fill the 900-wide card exactly: 60 + 360 on the left and 420 + 60 on the right.
    /// Widening one means narrowing another or widening the card. Rows are 115 apart, which leaves
    /// 15 between them.
    /// </summary>
    private const float RowHeight = 100f;
    private const float LabelWidth = 360f;
    private const float ControlWidth = 420f;
    private const float Margin = 60f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static Panel Build(RectTransform root)
    {
        var (panel, card) = Cards.Frame(root, "Settings Panel", "SETTINGS", Palette.SkyTop, new Vector2(900f, 960f));
        var settings = panel.GameObject.AddComponent<PanelSettings>();
        settings.panel = panel;

        // Only this row's label is kept, so that the controller can change its text; the other
        // captions stay fixed.
        settings.textVolume = RowLabel(card, "Sound", "SOUND", 265f);
        settings.sliderVolume = VolumeSlider(card, 265f);
        RowLabel(card, "Fullscreen", "FULLSCREEN", 380f);
        settings.choiceFullscreen = Choice(card, "Fullscreen Choice", 380f, "OFF", "ON");
        RowLabel(card, "Vsync", "VSYNC", 495f);
        settings.choiceVsync = Choice(card, "Vsync Choice", 495f, "OFF", "ON");
        RowLabel(card, "Frame Rate", "FPS LIMIT", 610f);
        // The order of the texts is the order of the choice's buttons: index 0 is 30 and index 3
        // is OFF. Reordering or inserting one shifts the indexes that the controller works with.
        settings.choiceFrameRate = Choice(card, "Frame Rate Choice", 610f, "30", "60", "120", "OFF");

        settings.buttonResetProgress = UiFactory.Button(card, "Reset Progress", "RESET PROGRESS", Icons.Restart, Palette.Negative, new Vector2(0f, -735f), new Vector2(640f, 120f), Cards.Top);
        settings.buttonClose = UiFactory.Button(card, "Done", "DONE", null, Palette.PanelLight, new Vector2(0f, -870f), new Vector2(640f, 110f), Cards.Top);
        // Added after the card, so the confirmation comes later among the panel's children, and
        // being one of them it is hidden along with the panel.
        ConfirmReset((RectTransform)panel.Transform, settings);
        return panel;
    }

    private static Label RowLabel(RectTransform card, string name, string text, float fromTop)
    {
        // Anchored to the card's top left corner and placed by its centre: 60 + 180 puts it 240
        // from the left edge.
        var area = UiFactory.Rect(card, name + " Label", TopLeft, TopLeft, new Vector2(Margin + (LabelWidth / 2f), -fromTop), new Vector2(LabelWidth, RowHeight));
        var label = UiFactory.Text(area, "Text", text, 52f, Palette.Text, TextAlignment.MiddleLeft);
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Mirrors RowLabel from the right: the centre lies 60 + 210 = 270 inside the card's right
    /// edge.
    /// </summary>
    private static RectTransform ControlArea(RectTransform card, string name, float fromTop) =>
        UiFactory.Rect(card, name, TopRight, TopRight, new Vector2(-(Margin + (ControlWidth / 2f)), -fromTop), new Vector2(ControlWidth, RowHeight));

    // The slider takes the whole row height, so the thin track is easy to catch.
    private static Slider VolumeSlider(RectTransform card, float fromTop)
    {
        var area = ControlArea(card, "Volume", fromTop);
        // An invisible image still catches the pointer, which gives the slider the full 100 of
        // height, while the track is only 40 high and ignores the pointer.
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        var slider = area.GameObject.AddComponent<Slider>();
        var track = UiFactory.Panel(area, "Track", Palette.Shade, Vector2.Zero, new Vector2(ControlWidth, 40f), radius: 20);
        track.RaycastTarget = false;
        var fill = UiFactory.Panel(track.RectTransform, "Fill", Palette.Accent, radius: 20);
        fill.RaycastTarget = false;
        var handle = UiFactory.Icon(area, "Handle", UiSprites.Disc, Palette.Text, Vector2.Zero, 76f);
        // The slider stretches the handle over the height of its area, so this height is a
        // difference: 76 - 100 = -24, added to 100, gives 76 and keeps the disc round.
        handle.RectTransform.SizeDelta = new Vector2(76f, 76f - RowHeight);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Value = 1f;
        return slider;
    }

    /// <summary>
    /// Divides the track into equal segments, one button for each text, which also names the
    /// segment. On a 420-wide track two options get 210 each and four get 105, before the 10 taken
    /// off for spacing.
    /// </summary>
    private static SettingChoice Choice(RectTransform card, string name, float fromTop, params string[] options)
    {
        var track = UiFactory.Panel(ControlArea(card, name, fromTop), "Track", Palette.Shade, radius: 50);
        var choice = track.GameObject.AddComponent<SettingChoice>();
        for (var i = 0; i < options.Length; i++)
        {
            var n = options.Length;
            // Anchors are fractions of the track, so the third of four segments runs from 0.5 to
            // 0.75. Without the float casts, integer division would give 0 for nearly all of them.
            var segment = UiFactory.Rect(track.RectTransform, options[i], new Vector2((float)i / n, 0f), new Vector2((float)(i + 1) / n, 1f), Vector2.Zero, new Vector2(-10f, -10f));
            var face = segment.GameObject.AddComponent<Image>();
            face.Color = Color.Clear;
            var label = UiFactory.Text(segment, "Label", options[i], 44f, Palette.Text);
            label.WordWrap = false;
            label.RaycastTarget = false;
            var button = segment.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            // These buttons are put together by hand instead of through UiFactory.Button, so the
            // click handler is added here.
            button.OnClick.AddListener(UiFactory.PlayClick);
            choice.options.Add(button);
        }

        // Hidden until the panel shows which option is chosen; then it moves under that option.
        var highlight = UiFactory.Panel(track.RectTransform, "Highlight", Palette.Accent, radius: 44);
        // The highlight lies over a segment, so it must let the pointer through to the button
        // there.
        highlight.RaycastTarget = false;
        highlight.GameObject.SetActive(false);
        choice.highlight = highlight.RectTransform;
        return choice;
    }

    // The second step before anything is wiped, over the settings card.
    private static void ConfirmReset(RectTransform parent, PanelSettings settings)
    {
        var (panel, card) = Cards.Frame(parent, "Confirm Reset Panel", "ARE YOU SURE?", Palette.Negative, new Vector2(820f, 600f), 72f);
        var text = UiFactory.Text(Cards.Band(card, "Warning", 300f, 150f), "Text", "All levels and money will be lost. The settings stay.", 48f, Palette.Text);
        text.RaycastTarget = false;
        // This method adds no listeners; opening the confirmation, wiping and cancelling all
        // depend on these three references.
        settings.panelConfirmReset = panel;
        // The two buttons are 320 wide and centred 180 to either side, which leaves 40 between
        // them and 70 to each edge of the 820-wide card.
        settings.buttonConfirmReset = UiFactory.Button(card, "Confirm", "RESET", Icons.Restart, Palette.Negative, new Vector2(-180f, -480f), new Vector2(320f, 120f), Cards.Top);
        settings.buttonCancelReset = UiFactory.Button(card, "Cancel", "KEEP", null, Palette.PanelLight, new Vector2(180f, -480f), new Vector2(320f, 120f), Cards.Top);
    }
}
