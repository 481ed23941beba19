/*
 * Checks the win screen: the plain reward, the tripled one for a watched advertisement, and the
 * way on to the next level. Most tests use ScreensFixture, whose ad network they can steer; the
 * progress reset runs in a MenuScene, and the relaunch test builds the main scene on its own
 * TestHost. A win is staged by setting PlayerWon and switching UIManager.CurState to Win. From
 * there a button press and elapsed time should pay the reward and bring the state back to
 * MainMenu.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Services;
using Engine.UI;
using Korvane.Content.Scene;
using Korvane.Content.Sounds;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class PanelWinTests
{
    /// <summary>
    /// PlayerWon is set before the state changes, so the win is already recorded when the screens
    /// switch. The frame afterwards gives the panel a chance to update before a test reads it.
    /// </summary>
    private static void ShowWin(ScreensFixture f)
    {
        f.Play();
        f.Root.PlayerWon = true;
        f.Manager.CurState = UIManager.State.Win;
        f.Host.Frame();
    }

    [Theory]
    [InlineData(100, "300", "100")]
    [InlineData(7, "21", "7")]
    public void TheScreenOffersThePriceAndThreeTimesIt(int winPrice, string rewarded, string plain)
    {
        using var f = new ScreensFixture();
        // The price is set before Build, so the scene is made with it. The rewarded text is three
        // times the price: 7 gives 21.
        f.Data.winPrice = winPrice;
        f.Build();

        ShowWin(f);

        Assert.Equal((rewarded, plain), (f.Win.rewardedText!.Text, f.Win.continueText!.Text));
        Assert.Equal(winPrice, f.Win.earnedMoney);
    }

    [Fact]
    public void ContinueAppearsAfterTwoRealSecondsWithAnElasticPop()
    {
        using var f = new ScreensFixture().Build();
        ShowWin(f);
        var button = f.Win.buttonCountinue!;

        // 1.9 s stops just short of the delay. RunUntil then halts as soon as the button turns
        // active, so scales[0] is the size at the very start of the pop.
        f.Run(1.9);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(f.Host.Host.RunUntil(() => button.GameObject.ActiveSelf, 20, ScreensFixture.FrameSeconds));
        var scales = new List<float>();
        for (var frame = 0; frame < 70; frame++)
        {
            scales.Add(button.Transform.LocalScale.X);
            f.Host.Frame(ScreensFixture.FrameSeconds);
        }

        Assert.True(scales[0] < 0.5f, $"the button started at {scales[0]}");
        Assert.True(scales.Max() > 1.05f, "the pop has no elastic overshoot");
        // The comparison is exact, so the pop has to finish at precisely one and not merely come
        // close.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void ContinuePaysThePlainRewardOnceAndMovesToTheNextLevel()
    {
        using var f = new ScreensFixture().Build();
        ShowWin(f);
        f.Run(2.5);

        // No frame runs between the three presses, so the first must disable both buttons at once.
        // Otherwise the balance could exceed the single 100 asserted below.
        f.Win.buttonCountinue!.Press();
        f.Win.buttonCountinue.Press();
        f.Win.buttonRewarded!.Press();
        Assert.False(f.Win.buttonCountinue.Interactable || f.Win.buttonRewarded.Interactable);
        f.Run(2);

        Assert.Equal(100, MoneyManager.GetMoney());
        Assert.Equal(UIManager.State.MainMenu, f.Manager.CurState);
        // Level names count from 0, so "Level 1" is the second level and agrees with a LevelsCount
        // of 2. openNum goes from 1 to 2 on the return to the menu.
        Assert.Equal(("Level 1(Clone)", 2, 2), (f.BuiltLevel, f.LevelsCount, f.Manager.openNum));
    }

    [Theory]
    [InlineData(false, "100")]
    [InlineData(true, "300")]
    public void TheScreenStaysUntilItsMoneyCounterHasCountedTheWholeReward(bool watchAd, string paid)
    {
        using var f = new ScreensFixture().Build();
        // The win panel is still hidden here, so the search has to include inactive objects.
        var counter = f.Manager.panelLevelWin!.GetComponentInChildren<MoneyWidget>(includeInactive: true)!;
        ShowWin(f);
        f.Run(2.5);

        (watchAd ? f.Win.buttonRewarded! : f.Win.buttonCountinue!).Press();
        if (watchAd)
        {
            f.CloseAd(watchToTheEnd: true);
        }

        // The text is sampled after each frame until the state leaves Win. The limit of 600
        // samples makes a screen that never closes fail the assert below instead of looping
        // forever.
        var shown = new List<string>();
        do
        {
            f.Host.Frame(ScreensFixture.FrameSeconds);
            shown.Add(counter.text!.Text);
        }
        while (f.Manager.CurState == UIManager.State.Win && shown.Count < 600);

        Assert.Equal(UIManager.State.MainMenu, f.Manager.CurState);
        // More than ten samples must lie strictly between the start and the final sum, which rules
        // out a counter that jumps. The last sample must be the full reward, so the screen may not
        // leave early.
        Assert.True(shown.Count(t => t != "0" && t != paid) > 10, "the counter did not count up on the win screen");
        Assert.Equal(paid, shown[^1]);
    }

    [Fact]
    public void AfterAProgressResetTheNextWinCountsUpFromTheNewBalance()
    {
        using var scene = new MenuScene().Launch();
        var price = DataGameMain.Default!.winPrice;
        // The first win starts from 350 and must end at 350 + price. After the reset the second
        // must run from 0 to price; a counter still holding the old balance would break the range
        // check.
        MoneyManager.EarnMoney(350);
        var first = WinAndContinue(scene);
        Assert.Equal(350, first[0]);
        Assert.Equal(350 + price, first[^1]);

        scene.Click(scene.Menu._settingsButton!);
        scene.Click(scene.Settings.buttonResetProgress!);
        scene.Click(scene.Settings.buttonConfirmReset!);
        Assert.Equal(0, MoneyManager.GetMoney());

        var second = WinAndContinue(scene);
        Assert.Equal(0, second[0]);
        Assert.All(second, shown => Assert.InRange(shown, 0, price));
        Assert.Equal(price, second[^1]);
    }

    // Wins the level at once and takes the plain reward: what the win screen's money counter shows from its showing to the menu.
    private static List<int> WinAndContinue(MenuScene scene)
    {
        scene.StartLevel();
        var screens = UIManager.Default!;
        var counter = screens.panelLevelWin!.GetComponentInChildren<MoneyWidget>(includeInactive: true)!.GetComponent<Label>()!;
        LayerDefault.Default!.PlayerWon = true;
        screens.CurState = UIManager.State.Win;
        var shown = new List<int>();
        for (var frame = 0; frame < 900 && screens.CurState == UIManager.State.Win; frame++)
        {
            scene.Run(1);
            shown.Add(int.Parse(counter.Text, CultureInfo.InvariantCulture));
            // The button appears after a delay, so the click waits until frame 150, and the
            // equality test makes it happen once. The loop's 900 frames leave time for the
            // counting and the return to the menu.
            if (frame == 150)
            {
                scene.Click(scene.Win.buttonCountinue!);
            }
        }

        Assert.Equal(UIManager.State.MainMenu, screens.CurState);
        return shown;
    }

    [Fact]
    public void AWatchedAdvertisementTriplesTheRewardAndPostponesTheNextInterstitial()
    {
        using var f = new ScreensFixture().Build();
        ShowWin(f);

        f.Win.buttonRewarded!.Press();
        f.CloseAd(watchToTheEnd: true);
        // Watching to the end sets openNum to -1 while the win screen is still up, and the return
        // to the menu raises it to 0. The plain path ends at 2 instead.
        Assert.Equal(-1, f.Manager.openNum);
        f.Run(2);

        Assert.Equal(300, MoneyManager.GetMoney());
        Assert.Equal(("Level 1(Clone)", 0), (f.BuiltLevel, f.Manager.openNum));
    }

    /// <summary>
    /// A skipped and a failed view both log "Show Rewarded!", because the request was made; a
    /// network that is not ready is turned down before that, with its own line.
    /// </summary>
    [Theory]
    [InlineData("skipped", "Show Rewarded!")]
    [InlineData("failed", "Show Rewarded!")]
    [InlineData("not ready", "Ads are not ready!")]
    public void AnAdvertisementThatIsNotWatchedToTheEndChangesNothing(string outcome, string line)
    {
        using var f = new ScreensFixture().Build();
        // Settings are replaced before the win screen shows, so the network already behaves as the
        // case demands. The skipped case keeps the defaults and is ended early through CloseAd.
        f.Network.Settings = outcome switch
        {
            "failed" => f.Network.Settings with { FailToPlay = true },
            "not ready" => f.Network.Settings with { Availability = AdAvailability.Never },
            _ => f.Network.Settings,
        };
        ShowWin(f);

        f.Win.buttonRewarded!.Press();
        if (outcome == "skipped")
        {
            f.CloseAd(watchToTheEnd: false);
        }

        f.Run(2);

        Assert.False(f.Network.Showing);
        Assert.Equal(0, MoneyManager.GetMoney());
        Assert.Contains(f.Host.Capture.Of(LogLevel.Info), l => l == line);
        Assert.DoesNotContain(f.Host.Capture.Of(LogLevel.Info), l => l == "Rewarded finished!");
        // The offer must stay open for another try: the button can be pressed, the state is still
        // Win and openNum has not moved from 1.
        Assert.True(f.Win.buttonRewarded.Interactable);
        Assert.Equal((UIManager.State.Win, 1), (f.Manager.CurState, f.Manager.openNum));
    }

    [Fact]
    public void TheAdvertisementOpensAndClosesWithItsSoundOnce()
    {
        GameSoundBank.Prepare();
        using var f = new ScreensFixture().Build();
        ShowWin(f);
        f.Win.buttonRewarded!.Press();
        f.Run(0.2);
        f.CloseAd(watchToTheEnd: false);
        f.Run(0.5);

        var played = f.Host.Host.Audio.PlayCounts;
        // GetValueOrDefault yields 0 for a sound that never played, so the assert shows the wrong
        // count instead of throwing on a missing key.
        Assert.Equal((1, 1), (played.GetValueOrDefault(GameSounds.AdOpen), played.GetValueOrDefault(GameSounds.AdClose)));
    }

    [Fact]
    public void ARewardedViewThatEndsAfterTheScreenWasLeftPaysNothing()
    {
        using var f = new ScreensFixture().Build();
        ShowWin(f);
        f.Win.buttonRewarded!.Press();

        // The level is left under the advertisement: the continue path has already paid.
        f.Manager.CurState = UIManager.State.MainMenu;
        // The state was switched directly, without pressing Continue, so nothing has been paid in
        // this test. The late view must add nothing and must leave openNum at the 2 that the
        // return to the menu produced.
        f.CloseAd(watchToTheEnd: true);
        f.Run(2);

        Assert.Equal(0, MoneyManager.GetMoney());
        Assert.Equal((UIManager.State.MainMenu, 2), (f.Manager.CurState, f.Manager.openNum));
        Assert.Contains(f.Host.Capture.Of(LogLevel.Warning), l => l.StartsWith("PanelWin: a rewarded view ended after", StringComparison.Ordinal));
    }

    [Fact]
    public void WinningABonusLevelLeavesItBeforeTheOfferAndContinuesOnTheSlotItWasLaunchedFrom()
    {
        using var f = new ScreensFixture().Build();
        f.Root.LoadLevelAtIndex(1);
        f.Root.LaunchBonusLevel(ScreensFixture.LevelTemplate("Bonus"));
        Assert.Equal(("Bonus(Clone)", 2), (f.BuiltLevel, f.LevelsCount));

        // Slot 1 gives a LevelsCount of 2, and launching the bonus level leaves it there. Showing
        // the win takes it down to 1, and Continue raises it to 2 again, so slot 1 is played next
        // and not slot 2.
        ShowWin(f);
        Assert.Equal(1, f.LevelsCount);

        f.Run(2.5);
        f.Win.buttonCountinue!.Press();
        f.Run(2);

        Assert.Equal(("Level 1(Clone)", 2, 1), (f.BuiltLevel, f.LevelsCount, Prefs.GetInt(LayerDefault.LEVEL_INDEX_PREF_KEY)));
        Assert.Equal(100, MoneyManager.GetMoney());
    }

    [Fact]
    public void InTheMainSceneAWinPaysIntoTheSavedBalanceThatARelaunchStillShows()
    {
        // Both launches share this folder's prefs.json, which is how the balance passes from one
        // to the other. The first host is disposed before the second starts, and the finally block
        // deletes the folder even when an assert fails.
        var folder = Directory.CreateTempSubdirectory("win-main").FullName;
        try
        {
            using (var t = LaunchMainScene(folder))
            {
                PanelStartMenu.Default!.buttonStart!.Press();
                t.Host.RunFrames(5);
                LayerDefault.Default!.PlayerWon = true;
                UIManager.Default!.CurState = UIManager.State.Win;
                t.Host.RunSeconds(2.5);
                UIManager.Default.panelLevelWin!.GetComponent<PanelWin>()!.buttonCountinue!.Press();
                t.Host.RunSeconds(2.5);

                Assert.Equal(UIManager.State.MainMenu, UIManager.Default.CurState);
                Assert.Equal("Level 2", PanelStartMenu.Default.levelTitle!.Text);
                Assert.Empty(t.Capture.Of(LogLevel.Error));
            }

            using (LaunchMainScene(folder))
            {
                Assert.Equal(DataGameMain.Default!.winPrice, MoneyManager.GetMoney());
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The host is created before MainScene.Build, so the scene is built on these preferences and
    /// on the data beside the test binaries. Thirty frames let it settle; the caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static TestHost LaunchMainScene(string folder)
    {
        var host = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(Path.Combine(folder, "prefs.json")),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
        });
        MainScene.Build();
        host.Host.RunFrames(30);
        return host;
    }
}
