/*
 * Plays through the shop as a customer would, on a real screen set up by ShopFixture. A test adds
 * consumables, builds with a starting balance, opens the shop and then taps products, tabs and the
 * buy button. Results are read from the screen's widgets, the skin and consumable holders,
 * MoneyManager, the log, and the preference file as a fresh store reads it. Order matters:
 * consumables and stored skin choices go in before Build, which initialises the holders, and
 * values the screen shows are set before Open.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.UI;
using Korvane.Content.Sounds;
using Korvane.Source;
using Image = Engine.UI.Image;

namespace Game.Tests.Shop;

/// <summary>
/// Shares its collection with DebugOptionsTests, so xUnit does not run the two side by side; both
/// change process-wide state such as Prefs and ConsumableHolder.Default.
/// </summary>
[Collection("Host")]
public sealed class PanelShopTests
{
    private static Label Price(PanelShop shop) => shop.unlockButton!.GetComponentInChildren<Label>()!;

    /// <summary>
    /// Relies on the order of a product button's children: index 1 is the status mark, whose colour
    /// tells a skin in use from one merely owned. Index 0 is the image that takes the lock sprite
    /// of a locked consumable.
    /// </summary>
    private static Image Status(Button button) => button.Transform.GetChild(1).GameObject.GetComponent<Image>()!;

    [Fact]
    public void OpeningShowsTheConsumablesWithTheFirstChosenAndItsPriceAndAmount()
    {
        using var f = new ShopFixture().Consumable("light", 40).Consumable("heavy", 90).Build(money: 100);
        // Set between Build and Open, so the amount is in place when the screen first draws it.
        f.Holder.consumables[0].Amount = 2;

        f.Open();

        Assert.Equal(ProductGroup.Consumable, f.Shop.CurrentCategory);
        Assert.Equal((0, "40", "You have: 2"), (f.Shop.choosedProduct.id, Price(f.Shop).Text, f.Shop.consCountText!.Text));
        Assert.True(f.Shop.unlockButton!.Interactable);
        // The button of the tab on show is switched off, while the other two can be pressed.
        Assert.False(f.Shop.consumableCategoryButton!.Interactable);
        Assert.True(f.Shop.handsCategoryButton!.Interactable && f.Shop.carsCategoryButton!.Interactable);
        Assert.Equal("light description", f.Shop.description!.Text);
        Assert.True(f.Shop.previewObject != null && f.Shop.previewObject.ActiveSelf);
        Assert.Equal(Layers.NameToLayer("UI"), f.Shop.previewObject.Layer);
    }

    /// <summary>
    /// Each balance is one short of the price, 40 for the consumable and 300 for the hands, so the
    /// comparison is tested right at its edge.
    /// </summary>
    [Theory]
    [InlineData(ProductGroup.Consumable, 39)]
    [InlineData(ProductGroup.Hands, 299)]
    public void TooLittleMoneyBuysNothingAndTheBuyButtonSaysSo(ProductGroup tab, int money)
    {
        using var f = new ShopFixture().Consumable("light", 40).Build(money);
        f.Open();
        f.Tab(tab);
        // Opening the shop chooses the first consumable, but a skin tab starts with nothing
        // chosen, so a skin has to be tapped first.
        if (tab == ProductGroup.Hands)
        {
            f.Tap(f.Shown[1]);
        }

        var chosen = f.Shop.choosedProduct.id;
        Assert.False(f.Shop.unlockButton!.Interactable);

        // A balance that dropped after the last refresh leaves the button pressable: pressing must still refuse.
        f.Shop.unlockButton.Interactable = true;
        f.Shop.unlockButton.Press();
        f.Run(0.5);

        // Refusing means three things: the balance stays, nothing is granted and the purchase
        // sound is not played.
        Assert.Equal(money, MoneyManager.GetMoney());
        Assert.Equal(0, tab == ProductGroup.Hands ? f.Hands.GetProduct(chosen).avaibility : f.Holder.consumables[0].Amount);
        Assert.Equal(0, f.Host.Host.Audio.PlayCounts.GetValueOrDefault(GameSounds.ShopBuy));
    }

    /// <summary>
    /// Two purchases at 90 take 200 to 110 and then to 20. After the second, the rest no longer
    /// covers the price, so the buy button goes dead while the product stays chosen.
    /// </summary>
    [Fact]
    public void BuyingAConsumableRaisesItsCountByOneAndKeepsItChosen()
    {
        using var f = new ShopFixture().Consumable("light", 40).Consumable("heavy", 90).Build(money: 200);
        GameSoundBank.Prepare();
        f.Open();
        f.Tap(f.Shown[1]);

        f.Tap(f.Shop.unlockButton);
        Assert.Equal((110, 1, "You have: 1"), (MoneyManager.GetMoney(), f.Holder.consumables[1].Amount, f.Shop.consCountText!.Text));
        f.Tap(f.Shop.unlockButton);

        Assert.Equal((20, 2, "You have: 2", 1), (MoneyManager.GetMoney(), f.Holder.consumables[1].Amount, f.Shop.consCountText.Text, f.Shop.choosedProduct.id));
        Assert.False(f.Shop.unlockButton!.Interactable);
        Assert.Equal(2, f.Host.Host.Audio.PlayCounts.GetValueOrDefault(GameSounds.ShopBuy));
    }

    [Fact]
    public void ALockedConsumableHidesBuyAmountAndPreviewAndTellsTheLevelsLeft()
    {
        using var f = new ShopFixture().Consumable("light", 40).Consumable("heavy", 90, unlocked: false, unlockLevel: 10).Build(money: 500);
        // The distance is the unlock level less the stored level count, 10 - 7 = 3, which the
        // description must show.
        Prefs.SetInt(LayerDefault.LEVEL_COUNT_PREF_KEY, 7);
        f.Open();

        f.Tap(f.Shown[1]);

        Assert.False(f.Shop.unlockButton!.GameObject.ActiveSelf);
        Assert.False(f.Shop.consCountText!.GameObject.ActiveSelf);
        Assert.False(f.Shop.previewObject!.ActiveSelf);
        Assert.Equal("3 Levels to unlock", f.Shop.description!.Text);
        // A locked consumable shows the lock in the button's first child; a skin that is not owned
        // shows it on the button's own image.
        Assert.Equal(f.Shop.lockedProduct, f.Shown[1].Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(500, MoneyManager.GetMoney());
    }

    /// <summary>
    /// Buying and wearing are separate steps. The purchase leaves skin 0 in use, and a second tap
    /// on the owned skin puts it on without costing anything more.
    /// </summary>
    [Theory]
    [InlineData(ProductGroup.Hands)]
    [InlineData(ProductGroup.Cars)]
    public void BuyingASkinOwnsItAndTappingItThenPutsItOn(ProductGroup tab)
    {
        using var f = new ShopFixture().Build(money: 1000);
        IProductGroup group = tab == ProductGroup.Hands ? f.Hands : f.Cars;
        var cost = tab == ProductGroup.Hands ? 300 : 500;
        f.Open();
        f.Tab(tab);
        Assert.False(f.Shop.HasChoice);

        f.Tap(f.Shown[2]);
        Assert.Equal(2, f.Shop.choosedProduct.id);
        Assert.Equal(f.Shop.lockedProduct, f.Shown[2].GetComponent<Image>()!.Sprite);
        f.Tap(f.Shop.unlockButton);

        // Owned is recorded as 1, and index 0 of the sorted list is still the active one, so the
        // purchase did not change what is worn.
        Assert.Equal((1000 - cost, 1, 0), (MoneyManager.GetMoney(), group.GetProduct(2).avaibility, group.GetSortedList().FindIndex(p => p.active)));

        // Owned skins come first: skin 2 now stands second, owned, not in use.
        var skin2 = f.Shown[1];
        Assert.True(skin2.Interactable);
        f.Tap(skin2);

        Assert.Equal(2, tab == ProductGroup.Hands ? f.Hands.CurrentId : f.Cars.currentCar);
        // The screen has been redrawn by now: the same position shows the worn skin, which can no
        // longer be pressed, while the former one becomes pressable again.
        Assert.Equal(f.Shop.activeProduct, Status(f.Shown[1]).Color);
        Assert.False(f.Shown[1].Interactable);
        Assert.Equal(f.Shop.unlockedProduct, Status(f.Shown[0]).Color);
        Assert.True(f.Shown[0].Interactable);
        Assert.Equal(1000 - cost, MoneyManager.GetMoney());
    }

    [Fact]
    public void TheCarBehindTheMenuChangesIntoTheSkinPutOnInTheShop()
    {
        using var f = new ShopFixture().Build(money: 500);
        var body = new GameObject("Player Car").AddComponent<Engine.Rendering.MeshRenderer>();
        var skin = body.GameObject.AddComponent<PlayerCarSkin>();
        skin.body = body;
        // The body is assigned first, since Wear puts the current skin's mesh on it.
        skin.Wear();
        Assert.Same(f.Cars.carSkins[0].mesh, body.Mesh);
        f.Open();
        f.Tab(ProductGroup.Cars);

        // The first tap chooses the skin and the next buys it, with the mesh still unchanged. Skin
        // 1 keeps second place after the purchase, so the final tap on the same position wears it.
        f.Tap(f.Shown[1]);
        f.Tap(f.Shop.unlockButton);
        Assert.Same(f.Cars.carSkins[0].mesh, body.Mesh);
        f.Tap(f.Shown[1]);

        Assert.Same(f.Cars.carSkins[1].mesh, body.Mesh);
        // A new store reads the file itself, so this passes only if the choice was written and not
        // just held in memory.
        Assert.Equal(1, new PreferenceStore(f.PrefsPath).GetInt(CarSkinManager.CurrentValuePrefKey));
    }

    /// <summary>
    /// Follows one purchase through the shop and then two direct calls to SpendMoney, comparing
    /// memory with the file each time. Money and goods must reach the disk together.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APurchaseReachesTheDiskWithItsMoneyInOneSaveOrNotAtAll(bool skin)
    {
        using var f = new ShopFixture().Consumable("light", 40).Build(money: 1000);
        f.Open();
        if (skin)
        {
            f.Tab(ProductGroup.Hands);
            f.Tap(f.Shown[1]);
        }

        var id = f.Shop.choosedProduct.id;
        f.Tap(f.Shop.unlockButton);
        // Opened afresh after the purchase, so both values come from the file. A skin is recorded
        // under its id, a consumable under its key.
        var after = new PreferenceStore(f.PrefsPath);
        var granted = skin ? after.GetInt(HandsManager.Hands.OwnedKeyPrefix + id) : after.GetInt(ConsumableHolder.Consumable.CountKeyPrefix + "light");
        Assert.Equal((skin ? 700 : 960, 1), (after.GetInt("CurrentMoney"), granted));

        // While the grant is being written the disk still holds the old balance: a crash then loses neither.
        var onDisk = -1;
        Assert.True(MoneyManager.SpendMoney(40, () =>
        {
            // Runs inside the grant, and so catches what the file holds between the payment and
            // the save.
            onDisk = new PreferenceStore(f.PrefsPath).GetInt("CurrentMoney");
            f.Holder.BuyProduct(0);
        }));
        var settled = new PreferenceStore(f.PrefsPath);
        var paid = skin ? 660 : 920;
        // In the skin case the balance falls from 700 to 660 and the first light is granted. In
        // the other it falls from 960 to 920, and the count is 2 because one was bought before.
        // The file read during the grant still had the higher figure.
        Assert.Equal((paid + 40, paid, skin ? 1 : 2), (onDisk, settled.GetInt("CurrentMoney"), settled.GetInt(ConsumableHolder.Consumable.CountKeyPrefix + "light")));

        // A grant that fails takes its money back before anything is written.
        var failed = Assert.Throws<InvalidOperationException>(() => MoneyManager.SpendMoney(40, () =>
        {
            // Throws after the grant has begun, so SpendMoney must put the money back and pass the
            // exception on.
            f.Holder.consumables[0].Amount += 1;
            throw new InvalidOperationException("grant failed");
        }));
        Assert.Equal("grant failed", failed.Message);
        Assert.Equal(paid, MoneyManager.GetMoney());
        Assert.Equal(paid, new PreferenceStore(f.PrefsPath).GetInt("CurrentMoney"));
    }

    [Fact]
    public void SevenConsumablesMakeTwoPagesWithOneProductOnTheSecondAndTwoDots()
    {
        using var f = new ShopFixture();
        for (var i = 0; i < 7; i++)
        {
            f.Consumable($"c{i}", 10 + i);
        }

        f.Build(money: 0).Open();

        // Twelve buttons on two pages make six to a page. Seven products fill the first page and
        // leave one for the second, with the other five buttons hidden.
        Assert.Equal(12, f.Shop.PageButtons.Count);
        Assert.Equal(7, f.Shown.Count);
        // The dots stand 50 units apart and are centred on zero, so two of them sit at -25 and 25.
        Assert.Equal([-25f, 25f], f.Shop.indicators.Select(d => d.RectTransform.AnchoredPosition.X));
        Assert.Equal(f.Shop.pageIndicatorActive, f.Shop.indicators[0].Sprite);
        Assert.Equal(f.Shop.pageIndicatorDisable, f.Shop.indicators[1].Sprite);
    }

    /// <summary>
    /// The turning point lies half a page along: 0.4 of a page falls back to page 0, and 0.6 moves
    /// on to page 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.6f, 1)]
    public void AReleasedDragSnapsToTheNearestPage(float pages, int expected)
    {
        using var f = new ShopFixture();
        for (var i = 0; i < 7; i++)
        {
            f.Consumable($"c{i}", 10);
        }

        f.Build().Open();
        var content = f.Shop.scrollContent!;
        var w = f.Shop.scrollViewPort!.Rect.Width;
        // Page p rests at -(w / 2) - w × p. With a width of 100, 0.6 of a page puts the content at
        // -110, and the snap must carry it to -150.
        content.AnchoredPosition = new System.Numerics.Vector2(-(w * 0.5f) - (w * pages), 0f);

        f.Run(3);

        Assert.Equal(-(w * 0.5f) - (w * expected), content.AnchoredPosition.X, 0.5f);
        Assert.Equal(f.Shop.pageIndicatorActive, f.Shop.indicators[expected].Sprite);
    }

    [Fact]
    public void TheCameraDrawsOnlyTheShopWhileOpenAndEverythingButTwoLayersAfter()
    {
        using var f = new ShopFixture().Consumable("light", 40).Build();
        var canvas = f.Manager.GetComponent<Canvas>()!;
        f.Manager.CurState = UIManager.State.Shop;
        // The camera changes over about half a second after the shop opens. This stops short of it
        // at 0.4 seconds, and the next run reaches 0.6. Open is not used because it runs a whole
        // second.
        f.Run(0.4);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);

        f.Run(0.2);
        Assert.Equal((RenderMode.ScreenSpaceCamera, Layers.GetMask("UI"), true), (canvas.RenderMode, f.Camera.CullingMask, f.Camera.Orthographic));
        Assert.Same(f.Camera, canvas.WorldCamera);

        f.Tap(f.Shop.closeButton);
        Assert.Equal(UIManager.State.MainMenu, f.Manager.CurState);
        // Closing restores the overlay at once and sets a mask with every bit on except 13 and 20.
        Assert.Equal((RenderMode.ScreenSpaceOverlay, ~((1 << 13) | (1 << 20)), false), (canvas.RenderMode, f.Camera.CullingMask, f.Camera.Orthographic));
        Assert.False(f.Shop.previewObject!.ActiveInHierarchy, "the preview would stand in front of the road");
    }

    [Fact]
    public void AShopClosedWithinHalfASecondLeavesTheCameraAsItWas()
    {
        using var f = new ShopFixture().Build();
        f.Manager.CurState = UIManager.State.Shop;
        f.Run(0.2);
        f.Manager.CurState = UIManager.State.MainMenu;
        // Runs well past the half-second mark, when a change left pending from the opening would
        // have taken effect.
        f.Run(1);

        Assert.Equal(RenderMode.ScreenSpaceOverlay, f.Manager.GetComponent<Canvas>()!.RenderMode);
        Assert.False(f.Camera.Orthographic);
    }

    /// <summary>
    /// The only consumable has a negative price and is left out, which also makes the group empty.
    /// </summary>
    [Fact]
    public void AnEmptyGroupAndANegativePriceAreLoggedAndSellNothing()
    {
        using var f = new ShopFixture().Consumable("free money", -50).Build(money: 10);
        f.Open();

        Assert.Empty(f.Shown);
        Assert.False(f.Shop.unlockButton!.GameObject.ActiveSelf);
        var lines = f.Host.Capture.Of(LogLevel.Warning);
        Assert.Contains(lines, l => l.Contains("Consumable product 0 has the price -50", StringComparison.Ordinal));
        f.Tab(ProductGroup.Hands);
        f.Tab(ProductGroup.Consumable);
        // Leaving the tab and coming back reads the group again, yet the price is reported only
        // once.
        Assert.Single(f.Host.Capture.Of(LogLevel.Warning), l => l.Contains("price -50", StringComparison.Ordinal));
        // Subtracting -50 would raise the balance from 10 to 60, so the call must return false and
        // leave the money alone.
        Assert.False(MoneyManager.SpendMoney(-50, () => { }));
        Assert.Equal(10, MoneyManager.GetMoney());
    }

    [Fact]
    public void AShopWithNoConsumablesAtAllShowsAnEmptyTab()
    {
        using var f = new ShopFixture().Build();
        // Both ways to the consumables are cut after Build, which needs the holder, and before
        // Open, which then meets a null group.
        ConsumableHolder.Default = null;
        f.Shop.productGroups[(int)ProductGroup.Consumable] = null;
        f.Open();

        Assert.Empty(f.Shown);
        Assert.Contains(f.Host.Capture.Of(LogLevel.Warning), l => l.Contains("the Consumable group has no products", StringComparison.Ordinal));
        f.Tab(ProductGroup.Hands);
        Assert.Equal(3, f.Shown.Count);
    }

    /// <summary>
    /// The list has three hands: 9 lies past its end, while 2 is in it but not owned. Either way
    /// skin 0 is used instead, and the warning names the key.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(2)]
    public void AStoredSkinInUseThatIsLockedOrPastTheListShowsTheFirstAsInUse(int stored)
    {
        using var f = new ShopFixture();
        // Both keys are stored before Build, because Build calls Hands.Init and the stored choice
        // has to be there by then.
        Prefs.SetInt(HandsManager.FirstInitPrefKey, 1);
        Prefs.SetInt(HandsManager.CurrentHandsPrefKey, stored);
        f.Build();
        f.Open();
        f.Tab(ProductGroup.Hands);

        Assert.Equal(f.Shop.activeProduct, Status(f.Shown[0]).Color);
        Assert.Equal(0, f.Hands.CurrentId);
        Assert.Contains(f.Host.Capture.Of(LogLevel.Warning), l => l.Contains(HandsManager.CurrentHandsPrefKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The reward of 150 comes from the fixture's game data. Tapping the button leaves the balance
    /// at 100; only the finished view lifts it to 250, enough for the 200 product, which must still
    /// be chosen.
    /// </summary>
    [Fact]
    public void TheRewardedButtonPaysItsMoneyOnlyAfterAWholeView()
    {
        using var f = new ShopFixture().Consumable("light", 200).Build(money: 100);
        f.Open();
        Assert.Equal("150", f.Shop.adButton!.GetComponentInChildren<Label>()!.Text);

        f.Tap(f.Shop.adButton);
        Assert.Equal(100, MoneyManager.GetMoney());
        f.WatchAd();
        // Leaves ample time for the balance animation, which the fixture sets to 0.2 seconds.
        f.Run(3);
        Assert.Equal((true, 200, true, "200"), (f.Shop.HasChoice, f.Shop.choosedProduct.cost, f.Shop.unlockButton!.GameObject.ActiveSelf, Price(f.Shop).Text));

        Assert.Equal(250, MoneyManager.GetMoney());
        Assert.True(f.Shop.unlockButton!.Interactable);
    }
}
