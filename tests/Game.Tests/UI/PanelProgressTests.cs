/*
 * Exercises the in-game HUD: kill and coin texts, the goal banner, the flight of collected coins,
 * the health bar and the pointer check over the weapon slots. Each test builds a ScreensFixture,
 * calls Play to bring the HUD up, then acts on it and steps time with Run or single frames before
 * reading widgets. Money goes through the static MoneyManager, and the coin text must agree with
 * its balance. The allocation tests repeat the same pickups first, so that they measure steady
 * play and not first use.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Game.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// MoneyManager, PlayerController.Current and InputState.Current are static.
/// </summary>
[Collection("Host")]
public sealed class PanelProgressTests
{
    [Fact]
    public void ShowingTheHudResetsTheKillsAndShowsTheBalanceWhichThenFollowsEveryChangeAtOnce()
    {
        using var f = new ScreensFixture().Build();
        // Both values are set before the HUD shows: the 4 kills must be gone after Play, while the
        // 40 coins must be picked up.
        f.Hud.Kills = 4;
        MoneyManager.EarnMoney(40);

        f.Play();
        Assert.Equal((0, "0", "40"), (f.Hud.Kills, f.Hud.killsText!.Text, f.Hud.coinsText!.Text));

        // No frame runs before the assert, so the changes themselves must refresh the texts: 40 +
        // 15 gives 55.
        f.Hud.Kills = 3;
        MoneyManager.EarnMoney(15);
        Assert.Equal(("3", "55"), (f.Hud.killsText.Text, f.Hud.coinsText.Text));
    }

    [Fact]
    public void TheLevelsGoalShowsAsTheHudComesUpThenFades()
    {
        using var f = new ScreensFixture().Build();
        LevelController.Current!.modular = true;
        var goal = f.Hud.Transform.Find("Goal")!.GetComponent<CanvasGroup>()!;

        f.Play();
        Assert.Equal((LevelGoal.Targets, 1f), (goal.GetComponentInChildren<Label>()!.Text, goal.Alpha));

        // At 0.2 s before GoalSeconds the banner is still opaque; the next second ends 0.8 s after
        // it, when the fade must be complete.
        f.Run(Korvane.Content.Scene.Hud.GoalSeconds - 0.2);
        Assert.Equal(1f, goal.Alpha);
        f.Run(1.0);
        Assert.Equal(0f, goal.Alpha);
    }

    [Fact]
    public void ACollectedCoinFliesFromWhereItWasAndPaysTheCoinPrice()
    {
        using var f = new ScreensFixture().Build();
        f.Play();
        var flights = f.Hud.moneyAnim!.Transform;

        f.Hud.GetCoin(new Vector3(0f, 1f, 20f));

        Assert.False(f.Hud.animationCoin!.GameObject.ActiveSelf);
        // One pickup launches five coins but pays 10 in total, not 10 per coin.
        Assert.Equal(5, InFlight(flights));
        f.Run(1);
        Assert.Equal((10, "10"), (MoneyManager.GetMoney(), f.Hud.coinsText!.Text));
        Assert.Equal(0, InFlight(flights));
    }

    [Fact]
    public void CoinFlightsToTheCounterAllocateNothingOnceWarm()
    {
        using var f = new ScreensFixture().Build();
        f.Play();
        // Three pickups show 10, 20 and 30. Spending 30 returns to 0, so the two measured pickups
        // show 10 and 20 again and need no new text.
        for (var i = 0; i < 3; i++)
        {
            f.Hud.GetCoin(new Vector3(0f, 1f, 20f));
            f.Run(1);
        }

        // Back to the balances shown while warming up, whose texts exist by now.
        Assert.True(MoneyManager.SpendMoney(30));
        f.Run(1);

        // The coins' flight, their chimes, the credit and the counter's text.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Hud.GetCoin(new Vector3(-2f, 1f, 20f));
        f.Run(1);
        f.Hud.GetCoin(new Vector3(2f, 1f, 25f));
        f.Run(1);
        // The counter covers the current thread alone; allocations on other threads would not
        // appear in the difference.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((20, "20"), (MoneyManager.GetMoney(), f.Hud.coinsText!.Text));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AWholeRowCollectedAtOnceFliesEveryCoinOnCopiesMadeWithTheHud()
    {
        using var f = new ScreensFixture().Build();
        f.Play();
        var flights = f.Hud.moneyAnim!.Transform;
        // Taken before the burst: an unchanged child count afterwards shows that existing copies
        // were reused.
        var copies = flights.ChildCount;

        Row(f.Hud);

        Assert.Equal((Korvane.Content.Scene.Hud.PickupsPerBurst * Korvane.Content.Scene.Hud.CoinsPerPickup, copies), (InFlight(flights), flights.ChildCount));
        f.Run(1);
        Assert.Equal((Korvane.Content.Scene.Hud.PickupsPerBurst * 10, 0), (MoneyManager.GetMoney(), InFlight(flights)));
    }

    [Fact]
    public void AWholeRowCollectedAtOnceAllocatesNothingOnceWarm()
    {
        using var f = new ScreensFixture().Build();
        f.Play();
        // With N pickups per row, three rows earn 30N. Spending down to 20N makes the measured row
        // repeat the third one, from 20N to 30N.
        for (var i = 0; i < 3; i++)
        {
            Row(f.Hud);
            f.Run(1);
        }

        // Back to the balances shown while warming up, whose texts exist by now.
        Assert.True(MoneyManager.SpendMoney(MoneyManager.GetMoney() - (2 * Korvane.Content.Scene.Hud.PickupsPerBurst * 10)));
        f.Run(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Row(f.Hud);
        f.Run(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Korvane.Content.Scene.Hud.PickupsPerBurst * 30, MoneyManager.GetMoney());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheHealthBarFollowsTheHealthOnlyWhilePlaying()
    {
        using var f = new ScreensFixture().Build();
        f.Play();
        var player = PlayerController.Current!;

        player.Health = 25f;
        f.Host.Frame();
        Assert.Equal((0.25f, 0.25f), (f.Hud.healthBar!.FillAmount, f.Hud.healthBarSlider!.Value));

        // With Playing off, the bars must hold their last 0.25 and not move to 0.8.
        f.Root.Playing = false;
        player.Health = 80f;
        f.Host.Frame();
        Assert.Equal((0.25f, 0.25f), (f.Hud.healthBar.FillAmount, f.Hud.healthBarSlider.Value));
    }

    [Fact]
    public void ThePointerCountsAsOnTheWeaponsBarOnlyOverOneOfItsSlots()
    {
        using var f = new ScreensFixture().Build();
        f.Play();
        var slot = f.Hud.toolbar!.AddWeaponSlotUI(new WeaponSettingsSO { weaponName = "Bomb" })!;
        slot.GameObject.SetActive(true);
        f.Host.Frame();
        var centre = slot.Button!.TargetGraphic!.RectTransform.ScreenRect.Center;

        InputState.Current.MovePointer(centre);
        f.Host.Frame();
        Assert.True(f.Hud.IsPointerOnWeaponButton());

        InputState.Current.MovePointer(new Vector2(5f, 960f));
        f.Host.Frame();
        Assert.False(f.Hud.IsPointerOnWeaponButton());
    }

    // Every coin of a row at once, a little apart along the road.
    private static void Row(PanelProgress hud)
    {
        // No frame runs between the calls, so the HUD receives the whole burst before any coin
        // moves. Z goes 20, 24, 28 and so on.
        for (var i = 0; i < Korvane.Content.Scene.Hud.PickupsPerBurst; i++)
        {
            hud.GetCoin(new Vector3(0f, 1f, 20f + (4f * i)));
        }
    }

    // A landed coin waits inactive for the next flight.
    private static int InFlight(Transform flights) => flights.Children.Count(c => c.GameObject.ActiveSelf);
}
