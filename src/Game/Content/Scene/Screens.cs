using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The screen canvas with the screen state machine and its six panels.</summary>
public static class Screens
{
    public static UIManager Build()
    {
        var canvas = UiFactory.CreateCanvas("Screens");
        var root = canvas.RectTransform;
        var manager = canvas.GameObject.AddComponent<UIManager>();
        manager.panelProgress = Hud(root);
        manager.panelJoystick = Screen(root, "Joystick Panel", fading: false);
        manager.panelLevelFailed = ResultScreen(root, "Failed Panel", "LEVEL FAILED", Palette.Negative, "TRY AGAIN", Icons.Restart);
        manager.panelLevelWin = ResultScreen(root, "Win Panel", "LEVEL COMPLETE", Palette.Positive, "CONTINUE", Icons.Play);
        manager.panelShop = Shop(root);
        manager.panelMainMenu = StartMenu.Build(root);
        return manager;
    }

    /// <summary>A full-screen panel with its animator; starts hidden unless something opens it first.</summary>
    public static Panel Screen(RectTransform parent, string name, bool fading)
    {
        var rect = UiFactory.Fill(parent, name);
        var panel = rect.GameObject.AddComponent<Panel>();
        panel.animator = PanelAnimations.Attach(rect.GameObject);
        panel.fading = fading;
        return panel;
    }

    private static Panel Hud(RectTransform root)
    {
        var panel = Screen(root, "Progress Panel", fading: false);
        var rect = (RectTransform)panel.Transform;
        var bar = UiFactory.Panel(rect, "Top Bar", Palette.PanelDark, new Vector2(0f, -110f), new Vector2(980f, 150f), new Vector2(0.5f, 1f));
        var title = UiFactory.Text(bar.RectTransform, "Level", "", 64f, Palette.Text);
        panel.OnPanelShow += () => title.Text = LevelTitle();
        return panel;
    }

    private static Panel ResultScreen(RectTransform root, string name, string heading, Engine.Mathematics.Color tone, string action, Engine.Rendering.Sprite icon)
    {
        var panel = Screen(root, name, fading: true);
        var rect = (RectTransform)panel.Transform;
        UiFactory.Panel(rect, "Shade", Palette.Shade, radius: 0);
        var card = UiFactory.Panel(rect, "Card", Palette.PanelDark, new Vector2(0f, 120f), new Vector2(900f, 760f), new Vector2(0.5f, 0.5f), 56);
        var banner = UiFactory.Panel(card.RectTransform, "Banner", tone, new Vector2(0f, -110f), new Vector2(820f, 170f), new Vector2(0.5f, 1f), 48);
        UiFactory.Text(banner.RectTransform, "Heading", heading, 78f, Palette.Text);
        var level = UiFactory.Text(card.RectTransform, "Level", "", 64f, Palette.Text);
        level.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        var button = UiFactory.Button(card.RectTransform, "Action", action, icon, Palette.Accent, new Vector2(0f, 150f), new Vector2(620f, 170f), new Vector2(0.5f, 0f));
        button.OnClick.AddListener(() => LayerDefault.Default?.Restart());
        panel.OnPanelShow += () => level.Text = LevelTitle();
        return panel;
    }

    private static Panel Shop(RectTransform root)
    {
        var panel = Screen(root, "Shop Panel", fading: true);
        var rect = (RectTransform)panel.Transform;
        UiFactory.Panel(rect, "Background", Palette.PanelDark, radius: 0);
        UiFactory.Text(UiFactory.Rect(rect, "Title Area", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -160f), new Vector2(0f, 160f)), "Title", "SHOP", 96f, Palette.Text);
        var close = UiFactory.IconButton(rect, "Close", Icons.Back, Palette.Accent, new Vector2(110f, -160f), 130f, new Vector2(0f, 1f));
        close.OnClick.AddListener(() =>
        {
            if (UIManager.Default is { } manager)
            {
                manager.CurState = UIManager.State.MainMenu;
            }
        });
        return panel;
    }

    private static string LevelTitle() =>
        LevelController.Current is { isBonusLevel: true }
            ? "Bonus Level"
            : "Level " + Engine.Persistence.Prefs.GetInt(LayerDefault.LEVEL_COUNT_PREF_KEY, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
