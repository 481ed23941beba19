/*
 * Checks the window that offers a bonus level for watching an advertisement, and how
 * advertisements hold the game. The tests launch the real menu through MenuScene, click its
 * controls and step frames, then compare the built level's name with the stored level count and
 * index. A bonus level must leave that stored progress alone, so that the regular level returns
 * after it. The last test covers an interstitial shown during a restart, with the window's focus
 * lost and regained.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Services;
using Engine.Timing;
using Engine.UI;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class BonusLevelWindowTests
{
    /// <summary>
    /// Not the first level, so that a return to the start could not pass for a return to the slot.
    /// The stored pair for it is count 5 and index 4.
    /// </summary>
    private const int Slot = 4;

    /// <summary>
    /// The window is inactive until the menu opens it, so the search has to include inactive
    /// objects.
    /// </summary>
    private static BonusLevelWindow Window(MenuScene scene) => scene.Menu.GetComponentInChildren<BonusLevelWindow>(includeInactive: true)!;

    private static string Built => LayerDefault.Default!.levelHolder!.GetChild(0).Name;

    /// <summary>
    /// Read from the preferences rather than from the running game, so a change that was never
    /// stored would show up here.
    /// </summary>
    private static (int Count, int Index) Progress() =>
        (Prefs.GetInt(LayerDefault.LEVEL_COUNT_PREF_KEY), Prefs.GetInt(LayerDefault.LEVEL_INDEX_PREF_KEY));

    [Fact]
    public void OnlyThePlayButtonShowsForFourSecondsThenCancelClosesAndLaunchesNothing()
    {
        using var scene = new MenuScene().Launch();
        var window = Window(scene);
        var level = Built;
        scene.Menu.OpenRandomWindow();
        Assert.True(window.GameObject.ActiveSelf);
        Assert.NotNull(window.ChoosedLevel);
        Assert.Contains(window.image!.Sprite, window.bonusLevels.Select(b => b.image));

        // 200 frames at 60 a second are about 3.3 s, still inside the wait: the cancel button has
        // no size and the play button has not moved sideways.
        scene.Run(200);
        Assert.Equal(Vector3.Zero, window.cancelButton!.Transform.LocalScale);
        Assert.Equal(new Vector2(0f, -338f), ((RectTransform)window.adButton!.Transform).AnchoredPosition);

        // Four seconds, then the button's slide and the cancel's pop, half a second each.
        scene.Run(110);
        Assert.Equal(0.8f, window.cancelButton.Transform.LocalScale.X, 3);
        Assert.Equal(-250f, ((RectTransform)window.adButton.Transform).AnchoredPosition.X, 3);

        scene.Click(window.cancelButton);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(level, Built);
        // The log line is the trace of a request for a rewarded advertisement, so its absence
        // shows that cancelling asked for none.
        Assert.DoesNotContain(scene.Host.Capture.Of(LogLevel.Info), l => l == "Show Rewarded!");
    }

    /// <summary>
    /// An empty list leaves the window inactive, but ChangedLevels is still expected at -1, so
    /// opening counts for the menu whether or not there was a level to offer.
    /// </summary>
    [Fact]
    public void WithNoBonusLevelTheWindowNeverShowsYetTheMenusTurnIsSpent()
    {
        using var scene = new MenuScene().Launch();
        var window = Window(scene);
        window.bonusLevels = [];

        scene.Menu.OpenRandomWindow();
        scene.Run(5);

        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(-1, scene.Menu.ChangedLevels);
    }

    /// <summary>
    /// The outcomes differ in when the advertisement is closed. "watched" waits for its end at 1.5
    /// s, "skipped" closes it once that is allowed at 0.5 s, and "not ready" has nothing to close
    /// because none is available.
    /// </summary>
    [Theory]
    [InlineData("watched")]
    [InlineData("skipped")]
    [InlineData("not ready")]
    public void OnlyAWatchedAdvertisementPlaysTheBonusLevelAndItsWinReturnsToTheSlotItCameFrom(string outcome)
    {
        using var scene = new MenuScene().Launch(new AdNetworkSettings
        {
            LengthSeconds = 1.5f,
            CloseAfterSeconds = 0.5f,
            Availability = outcome == "not ready" ? AdAvailability.Never : AdAvailability.Always,
        });
        var root = LayerDefault.Default!;
        root.LoadLevelAtIndex(Slot);
        scene.Run(5);
        var regular = Built;
        var window = Window(scene);
        scene.Menu.OpenRandomWindow();
        scene.Run(30);

        scene.Click(window.adButton!);
        var network = scene.Host.Host.Ads;
        if (outcome != "not ready")
        {
            Assert.True(scene.Host.Host.RunUntil(() => outcome == "watched" ? network.Ended : network.CanClose, 300));
            scene.Run(2);
            scene.Click(scene.Ad.closeButton!);
        }

        scene.Run(30);
        Assert.False(window.GameObject.ActiveSelf || network.Showing);
        // Skipped and not ready must look alike: window closed, the same level built and the
        // progress still (5, 4). The rest applies to a watched one only.
        if (outcome != "watched")
        {
            Assert.Equal((regular, (Slot + 1, Slot)), (Built, Progress()));
            return;
        }

        Assert.True(LevelController.Current!.isBonusLevel);
        Assert.StartsWith("Bonus ", Built, StringComparison.Ordinal);
        Assert.Equal("Bonus Level", scene.Menu.levelTitle!.Text);
        // The bonus level is being played, yet the stored pair still names the regular slot; this
        // is what lets the win lead back there.
        Assert.Equal((Slot + 1, Slot), Progress());

        scene.StartLevel();
        // The win is set by hand instead of driving the race to its end. PlayerWon comes first, so
        // it is already true when the change of state brings up the win screen.
        root.PlayerWon = true;
        UIManager.Default!.CurState = UIManager.State.Win;
        scene.Run(150);
        scene.Click(scene.Win.buttonCountinue!);
        Assert.True(scene.Host.Host.RunUntil(() => UIManager.Default.CurState == UIManager.State.MainMenu, 600));

        // Winning the bonus level does not advance the progress: the slot's own level is built
        // again and the title counts from one, so slot 4 reads "Level 5".
        Assert.Equal((regular, (Slot + 1, Slot)), (Built, Progress()));
        Assert.Equal($"Level {Slot + 1}", scene.Menu.levelTitle.Text);
    }

    [Fact]
    public void AnInterstitialOverALevelChangeHoldsTheGameUntilItIsClosedAndTheMenuWorksAfter()
    {
        using var scene = new MenuScene().Launch();
        var network = scene.Host.Host.Ads;
        scene.StartLevel();
        var before = Built;
        UIManager.Default!.CurState = UIManager.State.Failed;
        scene.Run(30);

        // Restarting leaves the fail screen, which asks for the interstitial while the level is rebuilt under it.
        scene.Click(UIManager.Default.panelLevelFailed!.GetComponent<PanelFailed>()!.buttonRestart!);
        Assert.True(network.Showing);
        Assert.True(scene.Ad.screen!.ActiveSelf);
        Assert.Equal(UIManager.State.MainMenu, UIManager.Default.CurState);
        Assert.NotSame(before, Built);

        var gameTime = GameTime.Time;
        // Without focus both clocks stand still. The 120 frames are about 2 s, well past the 0.5 s
        // after which the advertisement could be closed, and still CanClose is false and the game
        // time unchanged.
        scene.Input.SetFocused(false);
        scene.Run(120);
        Assert.Equal(gameTime, GameTime.Time);
        Assert.False(network.CanClose);
        scene.Input.SetFocused(true);

        // The click lands while the advertisement is up, so the start button beneath must not
        // react. The same click works at the end of the test, once the advertisement is closed.
        scene.StartLevel();
        Assert.Equal(UIManager.State.MainMenu, UIManager.Default.CurState);

        Assert.True(scene.Host.Host.RunUntil(() => network.CanClose, 120));
        scene.Run(2);
        scene.Click(scene.Ad.closeButton!);
        Assert.False(network.Showing || scene.Ad.screen.ActiveSelf);
        Assert.True(GameTime.Time > gameTime);

        scene.StartLevel();
        Assert.Equal(UIManager.State.Play, UIManager.Default.CurState);
    }
}
