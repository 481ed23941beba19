/*
 * Checks the main menu's panel of start weapons: when it is shown, and how a rewarded
 * advertisement raises a weapon's amount. Each test launches a MenuScene, sets Unlocked and Amount
 * on the settings behind the rows, and then calls ShowMenuAgain so that the panel takes the new
 * values up. Rows are addressed by index through Panel, Weapon and Labels.
 */
using Engine.Diagnostics;
using Engine.Services;
using Game.Tests.UI;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class StartWeaponsPanelTests
{
    private static StartWeaponsPanel Panel(MenuScene scene) => scene.Menu.weaponsPanel!;

    private static WeaponSettingsSO Weapon(MenuScene scene, int row) => Panel(scene)._weaponInfos[row].settings!;

    private static string[] Labels(MenuScene scene) => [.. Panel(scene)._weaponInfos.Select(i => i.amountUI!.Text)];

    // The menu refreshes the panel each time it comes back, here from the shop.
    private static void ShowMenuAgain(MenuScene scene)
    {
        UIManager.Default!.CurState = UIManager.State.Shop;
        scene.Run(30);
        UIManager.Default.CurState = UIManager.State.MainMenu;
        scene.Run(30);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void ShowsOnlyOnceEveryListedWeaponIsUnlockedAndNeverKeepsTheStartButtonFromStarting(bool light, bool heavy, bool shown)
    {
        using var scene = new MenuScene().Launch();
        Assert.False(Panel(scene).GameObject.ActiveSelf);
        Weapon(scene, 0).Unlocked = light;
        Weapon(scene, 1).Unlocked = heavy;
        // The third weapon is unlocked in every case, so the first two decide: one of them locked
        // hides the panel, both unlocked show it.
        Weapon(scene, 2).Unlocked = true;
        Weapon(scene, 0).Amount = 3;

        ShowMenuAgain(scene);
        Assert.Equal(shown, Panel(scene).GameObject.ActiveInHierarchy);
        Assert.Equal(shown, Panel(scene).IsWeaponsUnlocked);
        if (shown)
        {
            Assert.Equal(["x3", "x0", "x0"], Labels(scene));
        }

        scene.StartLevel();
        Assert.Equal(UIManager.State.Play, UIManager.Default!.CurState);
    }

    [Theory]
    [InlineData("watched", 2)]
    [InlineData("skipped", 0)]
    [InlineData("not ready", 0)]
    public void OnlyAWatchedAdvertisementTopsUpThePressedWeaponByTheTunedCount(string outcome, int added)
    {
        using var scene = new MenuScene().Launch(new AdNetworkSettings
        {
            LengthSeconds = 1.5f,
            CloseAfterSeconds = 0.5f,
            Availability = outcome == "not ready" ? AdAvailability.Never : AdAvailability.Always,
        });
        // Pins the tuned count that the expected values rest on: a watched advertisement takes the
        // pressed weapon from 1 to 3, the other outcomes leave it at 1.
        Assert.Equal(2, DataGameMain.Default!.weaponCountForRewarded);
        Weapon(scene, 0).Unlocked = true;
        Weapon(scene, 1).Unlocked = true;
        Weapon(scene, 2).Unlocked = true;
        Weapon(scene, 1).Amount = 1;
        ShowMenuAgain(scene);

        scene.Click(Panel(scene)._weaponInfos[1].claimButton!);
        var network = scene.Host.Host.Ads;
        if (outcome != "not ready")
        {
            // The watched case waits for the end at 1.5 seconds; the skipped one closes as soon as
            // closing is allowed, at 0.5, and must earn nothing.
            Assert.True(scene.Host.Host.RunUntil(() => outcome == "watched" ? network.Ended : network.CanClose, 300));
            scene.Run(2);
            scene.Click(scene.Ad.closeButton!);
        }

        scene.Run(10);
        // The first row is checked too, so a reward given to the wrong weapon would show.
        Assert.Equal((0, 1 + added), (Weapon(scene, 0).Amount, Weapon(scene, 1).Amount));
        Assert.Equal(["x0", $"x{1 + added}", "x0"], Labels(scene));
        Assert.Equal(outcome == "watched" ? 1 : 0, scene.Host.Capture.Of(LogLevel.Info).Count(l => l == "Rewarded finished!"));
    }
}
