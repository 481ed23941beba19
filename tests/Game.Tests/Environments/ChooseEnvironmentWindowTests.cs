/*
 * Follows the window that offers a different environment in exchange for an advertisement. An
 * EnvironmentScene supplies the manager and the ad service, and its configure callback adds the
 * window with its two buttons before the first frame. One test accepts the offer and plays through
 * its levels, the other declines it.
 */
using Engine;
using Korvane.Source;

namespace Game.Tests.Environments;

[Collection("Host")]
public sealed class ChooseEnvironmentWindowTests
{
    [Fact]
    public void AWatchedOfferLoadsAnotherEnvironmentForItsLevelsThenThePlayersOwnReturns()
    {
        ChooseEnvironmentWindow window = null!;
        using var scene = new EnvironmentScene([0f, 0f], s =>
        {
            s.Environments[1].levelsToShow = 2;
            window = new GameObject("Offer").AddComponent<ChooseEnvironmentWindow>();
            window.chooseEnvironmentButton = new GameObject("Choose").AddComponent<Engine.UI.Button>();
            window.noButton = new GameObject("No").AddComponent<Engine.UI.Button>();
        });
        scene.Frames(1);
        // Environment 0 is the player's own here, so the offer falls on the other one.
        Assert.Same(scene.Environments[1], window.CurrentEnvironment);
        // IsAvailable is false while the offer is open or its levels are running, and true once it
        // is over.
        Assert.False(window.IsAvailable());

        window.chooseEnvironmentButton!.Press();
        scene.CloseAd(watchToTheEnd: true);
        Assert.Equal(1, scene.Manager.CurrentIndex);
        window.LevelUpdate(1);
        Assert.Equal(1, scene.Manager.CurrentIndex);
        // With levelsToShow at 2, update 1 keeps the offered environment and update 2 brings back
        // index 0.
        window.LevelUpdate(2);
        Assert.Equal(0, scene.Manager.CurrentIndex);
        Assert.True(window.IsAvailable());
        // Closing takes time; 40 frames of 0.02 s give it 0.8 s.
        scene.Frames(40);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void SayingNoDropsTheOfferAndClosesTheWindow()
    {
        ChooseEnvironmentWindow window = null!;
        using var scene = new EnvironmentScene([0f, 0f], s =>
        {
            window = new GameObject("Offer").AddComponent<ChooseEnvironmentWindow>();
            window.chooseEnvironmentButton = new GameObject("Choose").AddComponent<Engine.UI.Button>();
            window.noButton = new GameObject("No").AddComponent<Engine.UI.Button>();
        });
        scene.Frames(1);
        window.noButton!.Press();
        Assert.True(window.IsAvailable());
        Assert.False(window.chooseEnvironmentButton!.Interactable);
        scene.Frames(40);
        Assert.False(window.GameObject.ActiveSelf);
    }
}
