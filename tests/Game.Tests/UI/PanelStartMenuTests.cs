/*
 * Checks the main menu panel: the unlock-time text, the level title, the shop button, the promo
 * windows and the start button. Tests that need a live menu attach PanelStartMenu to the
 * RootFixture's main menu panel inside the Build callback, then run a frame before using it.
 * Winning through the fixture advances the level, which drives both the title and the promo
 * counting. The nested Promo records what the menu asks of a promo window.
 */
using Engine;
using Engine.Persistence;
using Engine.UI;
using Game.Tests.Flow;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class PanelStartMenuTests
{
    /// <summary>
    /// Seconds are dropped, nothing is zero-padded and hours wrap at 24: 3725 s is 1 h 2 min 5 s,
    /// giving "1:2", and 90000 s is 25 h, giving "1:0".
    /// </summary>
    [Theory]
    [InlineData(3725, "1:2")]
    [InlineData(90000, "1:0")]
    [InlineData(59, "0:0")]
    public void UnlockTimeShowsHoursAndMinutes(int seconds, string text) =>
        Assert.Equal(text, PanelStartMenu.FormatUnlockTime(seconds));

    /// <summary>
    /// The locals are filled in by the Build callback, which has to run before the tuple is
    /// returned. The promo is parented under the menu but not assigned to it, so the menu has to
    /// find it by itself.
    /// </summary>
    private static (PanelStartMenu Menu, Label Title, Promo Promo) BuildMenu(RootFixture f, int levels = 20)
    {
        PanelStartMenu menu = null!;
        Label title = null!;
        Promo promo = null!;
        f.Build(levels, root =>
        {
            var go = f.Screens.panelMainMenu!.GameObject;
            menu = go.AddComponent<PanelStartMenu>();
            menu.settings = f.Data;
            menu.panel = f.Screens.panelMainMenu;
            var titleObject = GameObject.Create<RectTransform>("Title");
            titleObject.Transform.SetParent(go.Transform);
            title = titleObject.AddComponent<Label>();
            menu.levelTitle = title;
            var promoObject = new GameObject("Promo");
            promoObject.Transform.SetParent(go.Transform);
            promo = promoObject.AddComponent<Promo>();
            var startObject = GameObject.Create<RectTransform>("Start");
            startObject.Transform.SetParent(go.Transform);
            menu.buttonStart = startObject.AddComponent<Button>();
        });
        f.Host.Frame();
        return (menu, title, promo);
    }

    [Fact]
    public void TheShopButtonShowsOnlyOnceAConsumableIsUnlockedAndIsCheckedOnEveryShow()
    {
        using var f = new RootFixture();
        // The finally block clears the static ConsumableHolder.Default, so these two consumables
        // cannot leak into later tests.
        var holder = new ConsumableHolder { consumables = [new() { prefsKey = "Bomb" }, new() { prefsKey = "Laser" }] };
        try
        {
            Button shop = null!;
            f.Build(3, _ =>
            {
                var shopObject = GameObject.Create<RectTransform>("Shop");
                shopObject.Transform.SetParent(f.Screens.panelMainMenu!.Transform);
                shop = shopObject.AddComponent<Button>();
                var menu = f.Screens.panelMainMenu.GameObject.AddComponent<PanelStartMenu>();
                menu.panel = f.Screens.panelMainMenu;
                menu.buttonShop = shop;
            });
            f.Host.Frame();
            Assert.False(shop.GameObject.ActiveSelf);

            // One unlocked consumable out of two is enough, but a passing frame does not reveal
            // the button. The check happens when the menu is shown, hence the trip to Play and
            // back.
            holder.consumables[1].Unlocked = true;
            f.Host.Frame();
            Assert.False(shop.GameObject.ActiveSelf);
            f.Screens.CurState = UIManager.State.Play;
            f.Screens.CurState = UIManager.State.MainMenu;
            Assert.True(shop.GameObject.ActiveSelf);
        }
        finally
        {
            ConsumableHolder.Default = null;
        }
    }

    [Fact]
    public void TitleFollowsTheLevelCountAndBonusLevels()
    {
        using var f = new RootFixture();
        var (_, title, _) = BuildMenu(f);
        Assert.Equal("Level 1", title.Text);
        f.Win();
        Assert.Equal("Level 2", title.Text);

        f.Root.LaunchBonusLevel(RootFixture.LevelTemplate(50));
        Assert.Equal("Bonus Level", title.Text);
    }

    [Fact]
    public void PromoWindowsOpenOnTheFirstCountedLoadThenEveryFourth()
    {
        using var f = new RootFixture();
        f.Data.activatePromoPanel = true;
        // Level 1 is below the threshold, so building counts nothing and the first win, reaching
        // level 2, is the first counted load. It reports 4 and opens the window; the count then
        // restarts from -1, so the next four wins report 0, 1, 2 and 3, and the last of them opens
        // it again.
        f.Data.minLevelPromoPanelsShow = 2;
        var (menu, _, promo) = BuildMenu(f);
        Assert.Single(menu.PromoWindows);

        f.Win();
        Assert.Equal(1, promo.Opened);
        for (var i = 0; i < 4; i++)
        {
            f.Win();
        }

        Assert.Equal(2, promo.Opened);
        Assert.Equal([4, 0, 1, 2, 3], promo.Counts);
    }

    [Fact]
    public void BelowTheThresholdNothingCountsAndUnavailableWindowsStillReset()
    {
        using var f = new RootFixture();
        f.Data.activatePromoPanel = true;
        f.Data.minLevelPromoPanelsShow = 50;
        var (menu, title, promo) = BuildMenu(f);
        f.Win();
        Assert.Empty(promo.Counts);
        Assert.Equal("Level 2", title.Text);

        promo.Available = false;
        // Called directly because the threshold of 50 keeps wins from getting here. With no window
        // available, the count still goes back to -1 and nothing opens.
        menu.OpenRandomWindow();
        Assert.Equal(-1, menu.ChangedLevels);
        Assert.Equal(0, promo.Opened);
    }

    [Fact]
    public void StartButtonStartsPlay()
    {
        using var f = new RootFixture();
        var (menu, _, _) = BuildMenu(f);
        menu.buttonStart!.Press();
        Assert.True(f.Root.Playing);
        Assert.Equal(UIManager.State.Play, f.Screens.CurState);
        Assert.Equal(0, Prefs.GetInt("CurrentMoney"));
    }

    private sealed class Promo : Component, IStartPromoPanel
    {
        public List<int> Counts { get; } = [];

        public int Opened { get; private set; }

        public bool Available { get; set; } = true;

        public void LevelUpdate(int changedLevel) => Counts.Add(changedLevel);

        /// <summary>
        /// Left empty because the tests assert on openings and counts, not on closing.
        /// </summary>
        public void CloseWindow()
        {
        }

        public void OpenWindow() => Opened++;

        public bool IsAvailable() => Available;
    }
}
