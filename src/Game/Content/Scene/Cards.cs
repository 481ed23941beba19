using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The layout the dialog screens share: a shade over the game, a rounded card in the middle, and a coloured banner with the heading.</summary>
public static class Cards
{
    public static readonly Vector2 Top = new(0.5f, 1f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static (Panel Panel, RectTransform Card) Frame(RectTransform parent, string name, string heading, Color tone, Vector2 cardSize, float headingSize = 84f)
    {
        var panel = Screens.Screen(parent, name, fading: true);
        var rect = (RectTransform)panel.Transform;
        UiFactory.Panel(rect, "Shade", Palette.Shade, radius: 0);
        var card = UiFactory.Panel(rect, "Card", Palette.PanelDark.WithAlpha(0.96f), Vector2.Zero, cardSize, Centre, 56).RectTransform;
        var banner = UiFactory.Panel(card, "Banner", tone, new Vector2(0f, -105f), new Vector2(cardSize.X - 80f, 150f), Top, 48);
        var title = UiFactory.Text(banner.RectTransform, "Heading", heading, headingSize, Palette.Text);
        title.OutlineColor = new Color(tone.R * 0.45f, tone.G * 0.45f, tone.B * 0.45f, 0.9f);
        return (panel, card);
    }

    /// <summary>A strip across the card, its centre a given distance below the card's top.</summary>
    public static RectTransform Band(RectTransform card, string name, float fromTop, float height) =>
        UiFactory.Rect(card, name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -fromTop), new Vector2(-80f, height));
}
