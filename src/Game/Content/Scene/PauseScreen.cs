using System.Numerics;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The pause screen over a running level: resume, restart the level, back to the main menu, quit.</summary>
public static class PauseScreen
{
    private static readonly Vector2 ButtonSize = new(640f, 130f);

    /// <summary>Builds the panel under <paramref name="root"/> and puts its controller on the always-active <paramref name="root"/>.</summary>
    public static PanelPause Build(RectTransform root)
    {
        var (panel, card) = Cards.Frame(root, "Pause Panel", "PAUSED", Palette.SkyTop, new Vector2(900f, 960f));
        var level = UiFactory.Text(Cards.Band(card, "Level Area", 250f, 70f), "Level", "", 58f, Palette.Text);
        panel.OnPanelShow += () => level.Text = ResultScreens.LevelTitle();

        var pause = root.GameObject.AddComponent<PanelPause>();
        pause.panel = panel;
        pause.buttonResume = Button(card, "Resume", "RESUME", Icons.Play, Palette.Accent, 375f);
        pause.buttonRestart = Button(card, "Restart", "RESTART", Icons.Restart, Palette.PanelLight, 530f);
        pause.buttonMainMenu = Button(card, "Main Menu", "MAIN MENU", Icons.Back, Palette.PanelLight, 685f);
        pause.buttonQuit = Button(card, "Quit", "QUIT", Icons.Cross, Palette.Negative, 840f);
        return pause;
    }

    private static Button Button(RectTransform card, string name, string text, Engine.Rendering.Sprite icon, Engine.Mathematics.Color color, float fromTop) =>
        UiFactory.Button(card, name, text, icon, color, new Vector2(0f, -fromTop), ButtonSize, Cards.Top);
}
