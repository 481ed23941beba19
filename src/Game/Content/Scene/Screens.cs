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
    /// <summary>Builds every screen; the shop draws its preview through <paramref name="camera"/>.</summary>
    public static UIManager Build(Engine.Rendering.Camera? camera = null)
    {
        var canvas = UiFactory.CreateCanvas("Screens");
        var root = canvas.RectTransform;
        var manager = canvas.GameObject.AddComponent<UIManager>();
        manager.panelProgress = Hud.Build(root);
        manager.panelJoystick = JoystickPad.Build(root);
        manager.panelLevelFailed = ResultScreens.Failed(root);
        manager.panelLevelWin = ResultScreens.Win(root);
        manager.panelShop = ShopScreen.Build(root, camera);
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
}
