/*
 * Checks how using a weapon slot spawns a bomb, spends a use and stores what is left. Each test
 * prepares the light or heavy weapon of a BarFixture, calls Arm to get the controller running, and
 * then either presses the slot or calls UseWeapon directly. Results are read from the spawned
 * bombs, the settings, the stored preferences and the captured log.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class WeaponsControllerTests
{
    [Fact]
    public void APressOnASlotCountsTheUseInTheBarFirstThenPutsTheBombInTheHandAndSpendsOneUse()
    {
        using var f = new BarFixture();
        f.Light.Unlocked = true;
        f.Light.Amount = 2;
        // Added to the template, so the bomb spawned from it carries a probe that reads the use
        // count as it wakes.
        f.Light.templateObject!.AddComponent<UseCountProbe>();
        f.Arm();
        f.Bar.UpdateSlots();
        f.Run(0.6);

        f.PressOn(f.LightSlot);

        var bomb = Assert.Single(EngineObject.FindObjectsOfType<LightBomb>());
        // A 1 means that the bar had counted the use before the bomb was spawned; the opposite
        // order would give 0.
        Assert.Equal(1, bomb.GetComponent<UseCountProbe>()!.seenUses);
        Assert.Same(bomb.GetComponent<Draggable>(), f.Player.DraggingNow);
        Assert.True(bomb.isLaunched);
        Assert.Equal((1, "1", 1), (f.Light.Amount, f.LightSlot.amountText!.Text, Prefs.GetInt("ConsumableCountLightBomb")));
        var lines = f.Screens.Host.Capture.Of(LogLevel.Info);
        Assert.Contains("WeaponController has access to 2 weapons.", lines);
        var use = lines.ToList().IndexOf("Using weapon Light Bomb with type Throwable");
        // IndexOf gives -1 for a missing line, so the first half is needed: without it a missing
        // line would pass as an earlier one.
        Assert.True(use >= 0 && lines.ToList().IndexOf("Used weapon slot") > use);
    }

    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, 0)]
    public void EachUseTakesOneAwayButTheStoredAmountNeverGoesBelowNothing(int before, int uses, int after)
    {
        using var f = new BarFixture();
        f.Light.Amount = before;
        var controller = f.Arm();

        for (var i = 0; i < uses; i++)
        {
            controller.UseWeapon(f.LightSlot);
        }

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((after, after), (f.Light.Amount, Prefs.GetInt("ConsumableCountLightBomb", -1)));
    }

    [Fact]
    public void APressOnASlotWithNoUsesLeftSpawnsNothing()
    {
        using var f = new BarFixture();
        f.Light.Unlocked = true;
        f.Light.Amount = 1;
        f.Arm();
        f.Bar.UpdateSlots();
        f.Run(0.6);
        // Emptied only after the slot has been set up with one use, so the press meets a slot
        // whose weapon has just run out.
        f.Light.Amount = 0;

        f.PressOn(f.LightSlot);

        Assert.Empty(EngineObject.FindObjectsOfType<LightBomb>());
        Assert.DoesNotContain("Used weapon slot", f.Screens.Host.Capture.Of(LogLevel.Info));
    }

    [Theory]
    [InlineData(0, "Front Spawn")]
    [InlineData(1, "Back Spawn")]
    public void TheBombAppearsAtTheSpawnPointOfTheWayThePlayerLooks(int viewState, string point)
    {
        using var f = new BarFixture();
        f.Light.Amount = 1;
        var controller = f.Arm();
        f.Player.cameraViewState = viewState;

        controller.UseWeapon(f.LightSlot);

        var bomb = Assert.Single(EngineObject.FindObjectsOfType<LightBomb>());
        var expected = f.Player.Transform.Find(point)!.Position;
        Assert.True(Vector3.Distance(expected, bomb.Transform.Position) < 1e-4f, $"{bomb.Transform.Position} is not at {expected}");
        // The bomb takes its place from the spawn point but does not hang on it or on the player.
        Assert.Null(bomb.Transform.Parent);
    }

    [Fact]
    public void AWeaponWhoseConsumableIdIsOutsideTheListSaysSoOnceAndTouchesNoOtherWeapon()
    {
        using var f = new BarFixture();
        // It borrows the light bomb's template, so a bomb spawned by mistake would be found by the
        // search for LightBomb below.
        var broken = new WeaponSettingsSO { consumableHolderId = 7, weaponName = "Broken Bomb", templateObject = f.Light.templateObject };
        f.Heavy.Unlocked = true;
        f.Heavy.Amount = 2;
        var controller = f.Arm();
        var slot = f.Bar.AddWeaponSlotUI(broken)!;
        // Errors logged up to here are counted and skipped later, so that only those caused by the
        // use itself are judged.
        var errors = f.Screens.Host.Capture.Of(LogLevel.Error).Count;

        controller.UseWeapon(slot);

        var error = Assert.Single(f.Screens.Host.Capture.Of(LogLevel.Error).Skip(errors));
        Assert.Contains("Broken Bomb", error, StringComparison.Ordinal);
        Assert.Empty(EngineObject.FindObjectsOfType<LightBomb>());
        Assert.Equal((true, 2, false, 0), (f.Heavy.Unlocked, f.Heavy.Amount, f.Light.Unlocked, f.Light.Amount));
    }

    [Fact]
    public void WithTheBarOffTheControllerFindsNoSlots()
    {
        using var f = new BarFixture(toolbarOnAwake: false);
        f.Arm();

        Assert.Empty(f.Bar.Weapons);
        Assert.Contains("WeaponController has access to 0 weapons.", f.Screens.Host.Capture.Of(LogLevel.Info));
    }

    /// <summary>
    /// Keeps the use count as it stood when its object woke; -1 remains if Awake never ran and
    /// cannot be mistaken for a count of 0.
    /// </summary>
    private sealed class UseCountProbe : Component
    {
        public int seenUses = -1;

        protected override void Awake() => seenUses = WeaponsUI.Default!.weaponUsePerLevel;
    }
}
