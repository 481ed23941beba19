/*
 * Builds the advertisement's object tree and returns the AdOverlay that runs on it. Build lays out
 * a full-screen background, a top row with tag, countdown and close button, a card with banner,
 * stage and texts, and a progress bar, handing the overlay a reference to the parts that change.
 * Title, countdown and caption start empty; the wording comes from the list Offers returns. The
 * class keeps no state between calls, and MainScene calls Build after the screens exist.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The stand-in advertisement's screen, on a canvas of its own above every other: the game advertises itself.</summary>
public static class AdScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Nothing is reused: a second call would add another canvas and another overlay beside the
    /// first.
    /// </summary>
    public static AdOverlay Build()
    {
        var canvas = UiFactory.CreateCanvas("Advertisement", sortingOrder: 100);
        // The overlay sits on the canvas object, the parent of the screen it is handed, so
        // switching the screen off leaves the overlay's own object active.
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        var screen = UiFactory.Fill(canvas.RectTransform, "Advert");
        overlay.screen = screen.GameObject;

        // Opaque and a raycast target: nothing under the advertisement can be pressed while it shows.
        overlay.background = UiFactory.Panel(screen, "Background", Palette.PanelDark, radius: 0);

        var tag = UiFactory.Panel(screen, "Ad Tag", Palette.Coin, new Vector2(100f, -90f), new Vector2(120f, 72f), new Vector2(0f, 1f), 20);
        UiFactory.Text(tag.RectTransform, "Ad Tag Text", "AD", 44f, Palette.TextDark);
        // Stretched along the top but 480 units narrower than the screen, which leaves 240 at
        // either side; the tag reaches only 160 in from the left edge.
        overlay.countdown = UiFactory.Text(UiFactory.Rect(screen, "Countdown Area", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -90f), new Vector2(-480f, 90f)), "Countdown", "", 52f, Palette.Text);
        overlay.countdown.OutlineColor = Palette.TextDark;
        overlay.closeButton = UiFactory.IconButton(screen, "Close", Icons.Cross, Palette.PanelLight, new Vector2(-100f, -90f), 120f, new Vector2(1f, 1f));

        var card = UiFactory.Panel(screen, "Card", Palette.PanelLight, new Vector2(0f, 20f), new Vector2(900f, 1300f), Centre, 64).RectTransform;
        overlay.card = card;
        var banner = UiFactory.Panel(card, "Banner", Palette.Accent, new Vector2(0f, -110f), new Vector2(820f, 160f), Cards.Top, 48);
        overlay.banner = banner;
        overlay.title = UiFactory.Text(banner.RectTransform, "Title", "", 70f, Palette.Text);
        overlay.title.OutlineColor = Palette.TextDark;
        var stage = UiFactory.Panel(card, "Stage", Palette.SkyMiddle, new Vector2(0f, 40f), new Vector2(780f, 640f), Centre, 48);
        // Fills the lowest 140 units of the stage. The picture is added after it and so draws over
        // it, its lower edge 40 units above the stage's bottom.
        UiFactory.Panel(stage.RectTransform, "Road", Palette.PanelDark, new Vector2(0f, 70f), new Vector2(780f, 140f), new Vector2(0.5f, 0f), 0);
        overlay.picture = UiFactory.Icon(stage.RectTransform, "Picture", Icons.Car, Palette.Accent, new Vector2(0f, -50f), 460f);
        // Measured from the card's top, the stage ends at 930, this band runs from 935 to 1085 and
        // the brand from 1135 to 1225, inside the card's 1300.
        overlay.caption = UiFactory.Text(Cards.Band(card, "Caption Area", 1010f, 150f), "Caption", "", 54f, Palette.TextDark);
        UiFactory.Text(Cards.Band(card, "Brand Area", 1180f, 90f), "Brand", "KORVANE · play it now", 44f, Palette.Accent);

        var track = UiFactory.Panel(screen, "Track", Palette.Shade, new Vector2(0f, 130f), new Vector2(900f, 28f), new Vector2(0.5f, 0f), 14);
        var fill = UiFactory.Panel(track.RectTransform, "Fill", Palette.Coin, radius: 0);
        // A filled image shows only the FillAmount share of itself, so progress needs no resizing:
        // 0 draws nothing, 0.5 shows 450 of the track's 900 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        overlay.progress = fill;

        overlay.offers = Offers();
        return overlay;
    }

    /// <summary>
    /// In each offer the first tint is the same colour as its tone.
    /// </summary>
    private static List<AdOverlay.Offer> Offers() =>
    [
        new()
        {
            title = "NEW CAR PAINT",
            caption = "Ride in style: fresh colours in the shop",
            picture = Icons.Car,
            tone = Palette.Accent,
            tints = [Palette.Accent, CarPalette.PoliceBlue, Palette.Positive, Palette.SkyTop, Palette.Negative, Palette.Coin],
        },
        new()
        {
            title = "BONUS: MONEY ROAD",
            caption = "A road paved with coins. Grab them all!",
            picture = Icons.Coin,
            tone = Palette.Coin,
            tints = [Palette.Coin, new Color(1f, 0.9f, 0.45f, 1f)],
        },
        new()
        {
            title = "DEMOLITION DERBY",
            caption = "Every car is a target. Smash them!",
            picture = Icons.Target,
            tone = Palette.Negative,
            tints = [Palette.Negative, Palette.Accent],
        },
    ];
}
