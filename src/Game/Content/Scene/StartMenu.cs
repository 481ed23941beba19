using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The main menu screen: level title, a large start button, and the shop, environment and settings buttons.</summary>
public static class StartMenu
{
    public static Panel Build(RectTransform root)
    {
        var panel = Screens.Screen(root, "Main Menu Panel", fading: false);
        var rect = (RectTransform)panel.Transform;
        var menu = rect.GameObject.AddComponent<PanelStartMenu>();
        menu.panel = panel;
        menu.settings = DataGameMain.Default;

        var titlePlate = UiFactory.Panel(rect, "Title Plate", Palette.PanelDark, new Vector2(0f, -330f), new Vector2(760f, 190f), new Vector2(0.5f, 1f), 64);
        menu.levelTitle = UiFactory.Text(titlePlate.RectTransform, "Level Title", "Level 1", 104f, Palette.Text);

        menu.buttonStart = UiFactory.Button(rect, "Start", "START", Icons.Play, Palette.Accent, new Vector2(0f, 560f), new Vector2(700f, 220f), new Vector2(0.5f, 0f));
        menu.buttonStart.Transform.TweenScale(1.06f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(UpdateMode.Unscaled);
        var hint = UiFactory.Text(UiFactory.Rect(rect, "Hint Area", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 430f), new Vector2(0f, 80f)), "Hint", "Grab cars with the mouse and throw them!", 44f, Palette.Text);
        hint.OutlineColor = Palette.TextDark;

        menu.buttonEnvironment = UiFactory.IconButton(rect, "Environment", Icons.Environment, Palette.SkyTop, new Vector2(160f, 190f), 190f, new Vector2(0f, 0f));
        menu.buttonShop = UiFactory.IconButton(rect, "Shop", Icons.Shop, Palette.Positive, new Vector2(-160f, 190f), 190f, new Vector2(1f, 0f));
        menu._settingsButton = UiFactory.IconButton(rect, "Settings", Icons.Settings, Palette.PanelDark, new Vector2(-110f, -110f), 130f, new Vector2(1f, 1f));

        // The next environment's picture, under the settings gear, with its countdown below.
        menu.envCover = UiFactory.Icon(rect, "Environment Cover", Icons.Environment, Engine.Mathematics.Color.White, new Vector2(-150f, -580f), 200f, new Vector2(1f, 1f));
        menu.envTimer = UiFactory.Text(UiFactory.Rect(rect, "Environment Timer Area", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-150f, -660f), new Vector2(240f, 70f)), "Environment Timer", "", 44f, Palette.Text);
        menu.weaponsPanel = StartWeapons.Build(rect);
        BonusWindow.Build(rect);
        return panel;
    }

    /// <summary>Adds the start notice under the title, once the levels are known; only when there is something to say.</summary>
    /// <remarks>The notice sits on a plate of its own so it reads over any sky.</remarks>
    public static void AddNotice(PanelStartMenu menu)
    {
        var rect = (RectTransform)menu.Transform;
        var message = StartNotice.Message();
        if (message.Length == 0)
        {
            return;
        }

        var plate = UiFactory.Panel(rect, "Notice", Palette.Negative, new Vector2(0f, -470f), new Vector2(860f, 110f), new Vector2(0.5f, 1f), 28);
        plate.GameObject.AddComponent<StartNotice>();
        UiFactory.Text(plate.RectTransform, "Notice Text", message, 36f, Palette.Text);

        // With nothing to play, starting would only open an empty level.
        if (LayerDefault.Default.Alive() is { levels.Count: 0 })
        {
            menu.buttonStart!.Interactable = false;
        }
    }
}
