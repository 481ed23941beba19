/*
 * Checks pausing in the real main scene: by the Esc key, by the button on the progress panel and
 * by loss of focus, and the ways out through resume, restart, main menu and quit. MenuScene sends
 * the keys and clicks and steps the frames. Whether the race really stands still is judged by the
 * distance travelled as well as by GameTime.Paused.
 */
using Engine;
using Engine.Input;
using Engine.Timing;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class PanelPauseTests
{
    /// <summary>
    /// Looked up anew on each read, so after a restart it gives the distance of the player that is
    /// current then.
    /// </summary>
    private static float Travelled => PlayerController.Current!.vehicleCtrl!.distanceTravelled;

    [Fact]
    public void EscPausesTheRaceAndEscResumesItWithTheTimeScaleLeftAlone()
    {
        using var scene = new MenuScene().Launch();
        // In the menu Esc must not pause, as no level is being played.
        scene.Tap(Key.Escape);
        Assert.False(GameTime.Paused);

        scene.StartLevel();
        scene.Run(60);
        var pause = scene.Pause;
        scene.Tap(Key.Escape);
        Assert.True(GameTime.Paused);
        Assert.True(MenuScene.IsOpen(pause.panel));
        var travelled = Travelled;
        var time = GameTime.Time;
        var unscaled = GameTime.UnscaledTime;
        // 120 frames are about two seconds. Only the unscaled time moves on, with 0.1 s left as
        // slack, while the distance and the game time stay exactly equal.
        scene.Run(120);
        Assert.Equal(travelled, Travelled);
        Assert.Equal(time, GameTime.Time);
        Assert.True(GameTime.UnscaledTime > unscaled + 1.9f);
        // The pause is carried by GameTime.Paused and leaves the time scale at 1, so code that
        // sets the scale for its own ends does not clash with it.
        Assert.Equal(1f, GameTime.TimeScale);

        scene.Tap(Key.Escape);
        Assert.False(GameTime.Paused);
        Assert.False(MenuScene.IsOpen(pause.panel));
        Assert.Equal(1f, GameTime.TimeScale);
        scene.Run(30);
        Assert.True(Travelled > travelled);
        Assert.Equal(UIManager.State.Play, UIManager.Default!.CurState);
    }

    [Fact]
    public void ThePauseButtonShowsOnlyInALevelAndAClickOnItPausesAsEscDoes()
    {
        using var scene = new MenuScene().Launch();
        // The button exists from the launch but is not active in the hierarchy until a level
        // starts, so one reference serves the whole test.
        var button = PanelProgress.Default!.buttonPause!;
        Assert.False(button.GameObject.ActiveInHierarchy);

        scene.StartLevel();
        Assert.True(button.GameObject.ActiveInHierarchy);
        scene.Run(60);
        scene.Click(button);
        Assert.True(GameTime.Paused);
        Assert.True(MenuScene.IsOpen(scene.Pause.panel));
        var travelled = Travelled;
        scene.Run(60);
        Assert.Equal(travelled, Travelled);

        // The pause screen's shade covers the button: clicking the same spot again leaves the game paused.
        scene.Click(button);
        Assert.True(GameTime.Paused);

        scene.Click(scene.Pause.buttonResume!);
        Assert.False(GameTime.Paused);
        scene.Run(30);
        Assert.True(Travelled > travelled);

        // The same button pauses again after a resume, and going to the main menu from there hides
        // it once more.
        scene.Click(button);
        scene.Click(scene.Pause.buttonMainMenu!);
        Assert.Equal(UIManager.State.MainMenu, UIManager.Default!.CurState);
        Assert.False(button.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void LosingTheFocusPausesAndResumeGoesOn()
    {
        using var scene = new MenuScene().Launch();
        scene.StartLevel();
        // No key or click is involved: a single frame after the focus is lost is enough to pause
        // the game.
        scene.Input.SetFocused(false);
        scene.Run(1);
        Assert.True(GameTime.Paused);

        // Coming back does not resume by itself: the player picks up when ready.
        scene.Input.SetFocused(true);
        scene.Run(30);
        Assert.True(GameTime.Paused);
        scene.Click(scene.Pause.buttonResume!);
        Assert.False(GameTime.Paused);
        Assert.False(MenuScene.IsOpen(scene.Pause.panel));
    }

    [Fact]
    public void RestartPlaysTheLevelAgainAndMainMenuLeavesIt()
    {
        using var scene = new MenuScene().Launch();
        scene.StartLevel();
        scene.Run(120);
        // Kept to show that the restart builds a new level object and does not rewind the old one.
        var level = LevelController.Current;
        var travelled = Travelled;
        scene.Tap(Key.Escape);
        scene.Click(scene.Pause.buttonRestart!);
        Assert.False(GameTime.Paused);
        Assert.False(MenuScene.IsOpen(scene.Pause.panel));
        // The restart goes straight back into play without a stop at the menu, still on level
        // index 0.
        Assert.Equal(UIManager.State.Play, UIManager.Default!.CurState);
        Assert.True(LayerDefault.Default!.Playing);
        Assert.NotSame(level, LevelController.Current);
        // The click itself runs about 20 frames after the restart, so the new distance need not be
        // zero, only shorter than that of the 120 frames before.
        Assert.True(Travelled < travelled);
        Assert.Equal(0, LayerDefault.Default.CurLevelIndex);

        scene.Tap(Key.Escape);
        scene.Click(scene.Pause.buttonMainMenu!);
        Assert.False(GameTime.Paused);
        Assert.Equal(UIManager.State.MainMenu, UIManager.Default.CurState);
        Assert.False(LayerDefault.Default.Playing);
        Assert.True(MenuScene.IsOpen(scene.Menu.panel));
        // Going to the main menu must not ask the host to quit; only the quit button at the end
        // does, and it shows as a request on the host.
        Assert.False(EngineHost.Current!.QuitRequested);

        scene.StartLevel();
        scene.Tap(Key.Escape);
        scene.Click(scene.Pause.buttonQuit!);
        Assert.True(EngineHost.Current.QuitRequested);
    }
}
