/*
 * Drives the settings screen from the main menu as a player would, with clicks, a press on the
 * volume slider and the Escape key. Results are read from the widgets, from the running host's
 * Display and from the preferences, either live through Prefs or through a PreferenceStore opened
 * on the scene's path. Calling Launch again on the same MenuScene plays the part of the next run,
 * so the panel and the Display have to be fetched anew after it.
 */
using Engine;
using Engine.Persistence;
using Engine.UI;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class PanelSettingsTests
{
    [Fact]
    public void TheGearOpensSettingsWhoseChoicesAreStoredAndComeBackOnTheNextRun()
    {
        using var scene = new MenuScene().Launch();
        Assert.True(scene.Menu.buttonEnvironment!.GameObject.ActiveInHierarchy);
        scene.Click(scene.Menu._settingsButton!);
        var settings = scene.Settings;
        Assert.True(MenuScene.IsOpen(settings.panel));
        // Index 1 means vsync on: clicking option 0 below turns Display.Vsync off.
        Assert.Equal(1, settings.choiceVsync!.Selected);
        Assert.Equal(1, settings.choiceFrameRate!.Selected);

        scene.Click(settings.choiceFullscreen!.options[1]);
        scene.Click(settings.choiceVsync.options[0]);
        scene.Click(settings.choiceFrameRate.options[3]);
        // The press lands a quarter of the way along the track, at mid-height, so the value must
        // be 0.25. Running between press and release lets the slider see the pointer held down.
        var track = ((RectTransform)settings.sliderVolume!.Transform).ScreenRect;
        scene.Input.PressPointer(new(track.X + (track.Width * 0.25f), track.Center.Y));
        scene.Run(1);
        scene.Input.ReleasePointer();
        scene.Run(1);
        Assert.Equal(0.25f, settings.sliderVolume.Value, 2);
        Assert.Equal("SOUND 25%", settings.textVolume!.Text);
        var display = EngineHost.Current!.Display;
        Assert.True(display.Fullscreen);
        Assert.False(display.Vsync);
        Assert.Equal(0, display.TargetFps);

        scene.Click(settings.buttonClose!);
        Assert.False(MenuScene.IsOpen(settings.panel));
        Assert.True(MenuScene.IsOpen(scene.Menu.panel));

        scene.Launch();
        // The Display is checked before the settings are opened, so the launch itself must apply
        // the stored choices, not the panel.
        display = EngineHost.Current!.Display;
        Assert.True(display.Fullscreen);
        Assert.False(display.Vsync);
        Assert.Equal(0, display.TargetFps);
        scene.Click(scene.Menu._settingsButton!);
        Assert.Equal(0.25f, scene.Settings.sliderVolume!.Value, 2);
        Assert.Equal([1, 0, 3], new[] { scene.Settings.choiceFullscreen!.Selected, scene.Settings.choiceVsync!.Selected, scene.Settings.choiceFrameRate!.Selected });
    }

    [Fact]
    public void F11OnTheDisplayIsStoredAndShownAsTheFullscreenChoice()
    {
        using var scene = new MenuScene().Launch();
        // This goes round the settings panel on purpose: the change must still reach both the
        // stored preference and the choice shown.
        EngineHost.Current!.Display.Fullscreen = true;
        scene.Click(scene.Menu._settingsButton!);
        Assert.Equal(1, scene.Settings.choiceFullscreen!.Selected);
        Assert.Equal(1, Prefs.GetInt(GameSettings.FULLSCREEN_PREF_KEY));
    }

    [Fact]
    public void ResetProgressAsksFirstThenWipesLevelAndMoneyButKeepsTheSettings()
    {
        using var scene = new MenuScene().Launch();
        LayerDefault.Default!.LoadLevelAtIndex(4);
        MoneyManager.EarnMoney(350);
        scene.Run(5);
        scene.Click(scene.Menu._settingsButton!);
        var settings = scene.Settings;
        // Option 0 stores a cap of 30, which the last assert expects to survive the reset.
        scene.Click(settings.choiceFrameRate!.options[0]);
        // A separate store on the same path shows what has really been saved, independently of the
        // balance held in memory.
        var store = new PreferenceStore(scene.PrefsPath);
        Assert.Equal(350, store.GetInt("CurrentMoney"));

        scene.Click(settings.buttonResetProgress!);
        Assert.True(MenuScene.IsOpen(settings.panelConfirmReset));
        Assert.Equal(350, MoneyManager.GetMoney());
        Assert.Equal(4, LayerDefault.Default.CurLevelIndex);

        // Backing out of the question leaves everything as it was.
        scene.Click(settings.buttonCancelReset!);
        Assert.False(MenuScene.IsOpen(settings.panelConfirmReset));
        Assert.True(MenuScene.IsOpen(settings.panel));
        Assert.Equal(350, MoneyManager.GetMoney());

        scene.Click(settings.buttonResetProgress!);
        scene.Click(settings.buttonConfirmReset!);
        Assert.False(MenuScene.IsOpen(settings.panel));
        Assert.Equal(0, MoneyManager.GetMoney());
        Assert.Equal(0, LayerDefault.Default.CurLevelIndex);
        Assert.Equal("Level 1", scene.Menu.levelTitle!.Text);
        Assert.Equal(UIManager.State.MainMenu, UIManager.Default!.CurState);

        // Opened again because the earlier store was read before the reset. The money key must be
        // gone, whereas the level index must be present as 0; the default of -1 tells a stored 0
        // from a missing key.
        store = new PreferenceStore(scene.PrefsPath);
        Assert.False(store.HasKey("CurrentMoney"));
        Assert.Equal(0, store.GetInt(LayerDefault.LEVEL_INDEX_PREF_KEY, -1));
        Assert.Equal(30, store.GetInt(GameSettings.FRAME_RATE_CAP_PREF_KEY));
    }

    [Fact]
    public void EscClosesTheQuestionFirstThenTheSettings()
    {
        using var scene = new MenuScene().Launch();
        scene.Click(scene.Menu._settingsButton!);
        var settings = scene.Settings;
        scene.Click(settings.buttonResetProgress!);
        scene.Tap(Engine.Input.Key.Escape);
        Assert.False(MenuScene.IsOpen(settings.panelConfirmReset));
        Assert.True(MenuScene.IsOpen(settings.panel));
        scene.Tap(Engine.Input.Key.Escape);
        Assert.False(MenuScene.IsOpen(settings.panel));
    }
}
