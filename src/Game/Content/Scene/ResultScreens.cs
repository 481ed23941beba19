/*
 * Builds the win and fail screens as trees of UI objects and hands the parts to the PanelWin and
 * PanelFailed controllers on them. Win and Failed both start from Frame, which makes the panel,
 * shade, card, banner and level title, and then place their own content on the card that Frame
 * returns. Nothing is kept between calls; what happens on a press is not wired here, only the
 * references are set. MoneyCounter and CoinFlights also serve the shop, and they run in that order
 * because the flight needs the counter's coin as its target.
 */
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine;
using Korvane.Content.Ui;
using Korvane.Source;
using Image = Engine.UI.Image;

namespace Korvane.Content.Scene;

/// <summary>The win screen (reward offer, coin flight into the money counter) and the fail screen (the reason in large type, the way back in).</summary>
public static class ResultScreens
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top go down with a
    /// negative y and offsets from Bottom go up with a positive one.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static Panel Win(RectTransform root)
    {
        // The returned panel covers the whole screen and the card is only its middle part; content
        // parented to the card moves with it, while the counter and coin flights below use the
        // panel.
        var (panel, card) = Frame(root, "Win Panel", "LEVEL COMPLETE", Palette.Positive, new Vector2(900f, 900f));
        var win = panel.GameObject.AddComponent<PanelWin>();
        win.panel = panel;
        Stars(card);

        var caption = UiFactory.Text(Band(card, "Reward Caption Area", 330f, 60f), "Reward Caption", "YOUR REWARD", 46f, Palette.Coin);
        caption.OutlineColor = Palette.TextDark;
        win.buttonRewarded = UiFactory.Button(card, "Rewarded", "", Icons.Video, Palette.Accent, new Vector2(0f, -465f), new Vector2(760f, 220f), Top);
        win.rewardedText = Amount(Face(win.buttonRewarded), 104f, 150f);
        Badge((RectTransform)win.buttonRewarded.Transform);

        win.buttonCountinue = UiFactory.Button(card, "Continue", "CONTINUE", null, Palette.PanelLight, new Vector2(0f, 120f), new Vector2(640f, 150f), Bottom);
        // Taken before Amount adds a second label to this button, so the search cannot return the
        // number instead of the caption. The caption then moves to the left to leave the right
        // side to the amount.
        var continueLabel = win.buttonCountinue.GetComponentInChildren<Label>(includeInactive: true)!;
        continueLabel.Alignment = TextAlignment.MiddleLeft;
        continueLabel.RectTransform.OffsetMin = new Vector2(56f, 0f);
        win.continueText = Amount(Face(win.buttonCountinue), 64f, 40f);
        // Amount gives light text with a dark outline, which suits the coloured rewarded button;
        // on this light face the number turns dark and drops its outline.
        win.continueText.Color = Palette.TextDark;
        win.continueText.OutlineColor = Color.Clear;

        var rect = (RectTransform)panel.Transform;
        // The counter hangs from the corner of the screen, not of the card, and must exist first,
        // since its coin is where the flight ends.
        var (_, counterCoin) = MoneyCounter(rect);
        win.moneyAnim = CoinFlights(rect, counterCoin);
        return panel;
    }

    public static Panel Failed(RectTransform root)
    {
        // The card is 140 taller than the win card, to fit the reason disc and a tall text band
        // above the button.
        var (panel, card) = Frame(root, "Failed Panel", "LEVEL FAILED", Palette.Negative, new Vector2(900f, 1040f));
        var failed = panel.GameObject.AddComponent<PanelFailed>();
        failed.panel = panel;

        var disc = UiFactory.Icon(card, "Reason Disc", UiSprites.Disc, Palette.Negative, new Vector2(0f, -410f), 170f, Top);
        UiFactory.Icon(disc.RectTransform, "Icon", Icons.Cross, Palette.Text, Vector2.Zero, 96f);
        // The band is 220 high and centred 640 below the card's top, so it runs from 530 to 750,
        // between the disc ending at 495 and the button starting at 800. The text starts empty and
        // is filled through the controller.
        failed.textFailReason = UiFactory.Text(Band(card, "Reason Area", 640f, 220f), "Reason", "", 78f, Palette.Text);
        failed.textFailReason.OutlineColor = Palette.TextDark;

        failed.buttonRestart = UiFactory.Button(card, "Restart", "TRY AGAIN", Icons.Restart, Palette.Accent, new Vector2(0f, 150f), new Vector2(640f, 180f), Bottom);
        // Has the same place and size as the ordinary restart button, so the two must not be
        // active together; this one starts hidden.
        failed.bonusButtonRestart = UiFactory.Button(card, "Bonus Restart", "TRY AGAIN", Icons.Restart, Palette.Disabled, new Vector2(0f, 150f), new Vector2(640f, 180f), Bottom);
        // Parented to the panel because it lies outside the card. The card is 1040 high and
        // centred 60 above the middle, so it ends at -460; this button spans -510 to -690, which
        // leaves 50 between them.
        failed.bonusButtonExit = UiFactory.Button((RectTransform)panel.Transform, "Bonus Exit", "EXIT", Icons.Play, Palette.Positive, new Vector2(0f, -600f), new Vector2(640f, 180f), Centre);
        failed.bonusButtonRestart.GameObject.SetActive(false);
        failed.bonusButtonExit.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>"Bonus Level" on a bonus level, otherwise "Level" and the player's level number.</summary>
    internal static string LevelTitle() =>
        LevelController.Current.Alive() is { isBonusLevel: true }
            ? "Bonus Level"
            : "Level " + StoredCount.Read(LayerDefault.LEVEL_COUNT_PREF_KEY, 1).ToString(CultureInfo.InvariantCulture);

    // Shade, card, coloured banner with the heading, and the level title under it.
    private static (Panel Panel, RectTransform Card) Frame(RectTransform root, string name, string heading, Color tone, Vector2 cardSize)
    {
        var panel = Screens.Screen(root, name, fading: true);
        var rect = (RectTransform)panel.Transform;
        UiFactory.Panel(rect, "Shade", Palette.Shade, radius: 0);
        var card = UiFactory.Panel(rect, "Card", Palette.PanelDark.WithAlpha(0.96f), new Vector2(0f, 60f), cardSize, Centre, 56).RectTransform;
        var banner = UiFactory.Panel(card, "Banner", tone, new Vector2(0f, -110f), new Vector2(820f, 170f), Top, 48);
        var title = UiFactory.Text(banner.RectTransform, "Heading", heading, 84f, Palette.Text);
        // The outline is the banner's own tone at 45% of its brightness, so it follows the tone
        // passed in.
        title.OutlineColor = new Color(tone.R * 0.45f, tone.G * 0.45f, tone.B * 0.45f, 0.9f);
        var level = UiFactory.Text(Band(card, "Level Area", 250f, 70f), "Level", "", 58f, Palette.Text);
        // The title is read each time the panel raises its show event, because the screen is built
        // once while the level number changes later.
        panel.OnPanelShow += () => level.Text = LevelTitle();
        return (panel, card);
    }

    // A strip across the card, its centre a given distance below the card's top.
    private static RectTransform Band(RectTransform card, string name, float fromTop, float height) =>
        UiFactory.Rect(card, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -fromTop), new Vector2(-80f, height));

    /// <summary>
    /// Counts on UiFactory naming the child "Face". The null-forgiving mark checks nothing, so
    /// renaming that child breaks the amounts on both win buttons.
    /// </summary>
    private static RectTransform Face(Button button) => (RectTransform)button.Transform.Find("Face")!;

    // A number that ends just left of a coin: the coin is the label's own child, so the coin flight finds it under the label.
    private static Label Amount(RectTransform face, float size, float rightInset)
    {
        var coinSize = size * 0.95f;
        var label = UiFactory.Text(face, "Amount", "0", size, Palette.Text, TextAlignment.MiddleRight);
        label.OutlineColor = Palette.TextDark;
        label.WordWrap = false;
        // The left quarter of the face is kept free, measured once at build time: a face 640 wide
        // gives 160. The face must already have its size here, and a later resize does not change
        // the inset.
        label.RectTransform.OffsetMin = new Vector2(face.Rect.Width * 0.25f, 0f);
        // Leaves room for the inset, the coin and a gap of 14. With size 104 and inset 150, the
        // coin is 98.8 wide and the text ends 262.8 from the right edge.
        label.RectTransform.OffsetMax = new Vector2(-(rightInset + coinSize + 14f), 0f);
        // Anchored to the label's right edge and shifted by the gap plus half a coin, so the coin
        // starts 14 past the text and ends at the right inset.
        UiFactory.Icon(label.RectTransform, "Coin", Icons.Coin, Palette.Coin, new Vector2(14f + (coinSize / 2f), 0f), coinSize, new Vector2(1f, 0.5f));
        return label;
    }

    // "x3" on the corner of the rewarded button.
    private static void Badge(RectTransform button)
    {
        var badge = UiFactory.Icon(button, "Badge", UiSprites.Disc, Palette.Negative, new Vector2(-20f, -12f), 120f, new Vector2(1f, 1f));
        var text = UiFactory.Text(badge.RectTransform, "Times", "x3", 58f, Palette.Text);
        text.OutlineColor = Palette.TextDark;
    }

    private static void Stars(RectTransform card)
    {
        // Index -1, 0 and 1 gives x of -175, 0 and 175. The middle star is larger and higher, and
        // the outer two tilt 14 degrees in opposite directions. The positive y puts the centres
        // above the card's top edge.
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 170f : 130f;
            var star = UiFactory.Icon(card, $"Star {i + 2}", Icons.Star, Palette.Coin, new Vector2(i * 175f, i == 0 ? 105f : 70f), size, Top);
            star.RectTransform.LocalRotation = QuaternionUtil.AngleAxis(i * -14f, Vector3.UnitZ);
        }
    }

    /// <summary>
    /// Returns the coin as well as the label so that callers can aim CoinFlights at it.
    /// </summary>
    internal static (Label Count, RectTransform Coin) MoneyCounter(RectTransform rect)
    {
        var plate = UiFactory.Panel(rect, "Money", Palette.PanelDark, new Vector2(-190f, -85f), new Vector2(320f, 112f), new Vector2(1f, 1f), 56);
        var coin = UiFactory.Icon(plate.RectTransform, "Icon", Icons.Coin, Palette.Coin, new Vector2(61f, 0f), 90f, new Vector2(0f, 0.5f));
        var count = UiFactory.Text(plate.RectTransform, "Count", "0", 74f, Palette.Text, TextAlignment.MiddleRight);
        // The coin is 90 wide and centred at 61, so it ends at 106; starting the text at 114
        // leaves a gap of 8.
        count.RectTransform.OffsetMin = new Vector2(114f, 0f);
        count.RectTransform.OffsetMax = new Vector2(-30f, 0f);
        count.WordWrap = false;
        count.GameObject.AddComponent<MoneyWidget>();
        return (count, coin.RectTransform);
    }

    /// <summary>
    /// Sets only the target; the starting point, objectFrom, stays unset for the caller, as the
    /// shop does with its own button.
    /// </summary>
    internal static GetMoneyAnimation CoinFlights(RectTransform rect, RectTransform target)
    {
        var flights = UiFactory.Fill(rect, "Coin Flights").GameObject.AddComponent<GetMoneyAnimation>();
        flights.objectTo = target;
        flights.duration = 1.3f;
        flights.objectsCountScale = 1;
        flights.maxObjectsCount = 14;
        flights.noiseScale = 240f;
        flights.maxScale = 1.1f;
        flights.startScale = 0.2f;
        flights.endScale = 0.85f;
        return flights;
    }
}
