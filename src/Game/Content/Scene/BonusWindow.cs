using System.Numerics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The start menu's bonus-level offer: a card with the level's picture, a play-for-an-advertisement button and, later, a way out.</summary>
public static class BonusWindow
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(400f, 150f);

    /// <summary>Builds the window under the menu, closed; the main scene hands it the bonus levels once they are read.</summary>
    public static BonusLevelWindow Build(RectTransform menu)
    {
        var rect = UiFactory.Fill(menu, "Bonus Level Window");
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var window = rect.GameObject.AddComponent<BonusLevelWindow>();
        window.canvasGroup = group;

        // The shade takes the presses that would otherwise start the level underneath.
        UiFactory.Panel(rect, "Shade", Palette.Shade, radius: 0);
        var card = UiFactory.Panel(rect, "Card", Palette.PanelDark.WithAlpha(0.97f), new Vector2(0f, -70f), new Vector2(960f, 1060f), Centre, 56).RectTransform;
        var banner = UiFactory.Panel(card, "Banner", Palette.Coin, new Vector2(0f, -105f), new Vector2(880f, 150f), Cards.Top, 48);
        var heading = UiFactory.Text(banner.RectTransform, "Heading", "BONUS LEVEL!", 84f, Palette.Text);
        heading.OutlineColor = Palette.TextDark;

        var frame = UiFactory.Panel(card, "Picture Frame", Palette.PanelLight, new Vector2(0f, 95f), new Vector2(800f, 510f), Centre, 32);
        var picture = UiFactory.Icon(frame.RectTransform, "Picture", Icons.Star, Engine.Mathematics.Color.White, Vector2.Zero, 760f);
        picture.RectTransform.SizeDelta = new Vector2(760f, 475f);
        window.image = picture;
        window.levelName = UiFactory.Text(UiFactory.Rect(card, "Name Area", Centre, Centre, new Vector2(0f, -210f), new Vector2(880f, 90f)), "Level Name", "", 60f, Palette.Text);

        window.adButton = UiFactory.Button(card, "Play Bonus", "PLAY", Icons.Video, Palette.Positive, new Vector2(0f, -338f), ButtonSize, Centre);
        window.cancelButton = UiFactory.Button(card, "No Thanks", "NOT NOW", null, Palette.PanelLight, new Vector2(250f, -338f), ButtonSize, Centre);
        rect.GameObject.SetActive(false);
        return window;
    }
}
