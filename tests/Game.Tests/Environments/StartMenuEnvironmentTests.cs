/*
 * Checks the start menu's environment button, with its cover picture and countdown. The menu and a
 * real gallery are built in the scene's callback, then the clock is moved and a frame run so that
 * the menu refreshes its display.
 */
using Engine;
using Engine.UI;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Game.Tests.Environments;

[Collection("Host")]
public sealed class StartMenuEnvironmentTests
{
    [Fact]
    public void TheCoverShowsTheNextEnvironmentAndTheTimerHidesOnceNothingIsPending()
    {
        PanelStartMenu menu = null!;
        using var scene = new EnvironmentScene([0f, 2f], s =>
        {
            s.Environments[1].image = Engine.Rendering.Sprite.Create(new Engine.Rendering.Texture2D(2, 2));
            menu = new GameObject("Menu").AddComponent<PanelStartMenu>();
            menu.environmentGallery = EnvironmentScreen.Build();
            menu.envCover = GameObject.Create<RectTransform>("Cover").AddComponent<Image>();
            menu.envTimer = GameObject.Create<RectTransform>("Timer").AddComponent<Label>();
            menu.buttonEnvironment = GameObject.Create<RectTransform>("Environment").AddComponent<Button>();
        });
        scene.Clock.Move(TimeSpan.FromMinutes(30));
        scene.Frames(1);
        Assert.NotNull(menu.envCover!.Sprite);
        Assert.Same(scene.Environments[1].image, menu.envCover.Sprite);
        // Two hours less 30 minutes. The menu shows hours and minutes, without the seconds that
        // the gallery adds.
        Assert.Equal("1:30", menu.envTimer!.Text);

        menu.buttonEnvironment!.Press();
        Assert.True(menu.environmentGallery!.GameObject.ActiveSelf);

        // Now 2.5 hours after the start, past the only wait, so no countdown is left to show.
        scene.Clock.Move(TimeSpan.FromHours(2));
        scene.Frames(1);
        Assert.False(menu.envTimer.GameObject.ActiveSelf);
    }
}
