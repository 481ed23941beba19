using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The screen canvas with the screen state machine and its six panels, and the settings and pause screens over them.</summary>
public static class Screens
{
    public static UIManager Build()
    {
        var canvas = UiFactory.CreateCanvas("Screens");
        var root = canvas.RectTransform;
        var manager = canvas.GameObject.AddComponent<UIManager>();
        manager.panelProgress = Hud.Build(root);
        manager.panelJoystick = Screen(root, "Joystick Panel", fading: false);
        manager.panelLevelFailed = ResultScreens.Failed(root);
        manager.panelLevelWin = ResultScreens.Win(root);
        manager.panelShop = Shop(root);
        manager.panelMainMenu = StartMenu.Build(root);
        manager.panelMainMenu.GetComponent<PanelStartMenu>()!.settingsPanel = SettingsScreen.Build(root);
        manager.panelMainMenu.GetComponent<PanelStartMenu>()!.environmentGallery = EnvironmentScreen.Build();
        PauseScreen.Build(root).buttonPause = manager.panelProgress.GetComponent<PanelProgress>()!.buttonPause;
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
}
