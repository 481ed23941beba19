/*
 * Checks the moment in which UnlockWeapon slows game time to a standstill, unlocks the weapons in
 * the bar and features one of them, and the ways that moment is left. Each test builds a
 * BarFixture, calls the Hud or presses a slot, and advances with Run, whose seconds go on while
 * game time stands still. Slowing down takes two seconds, so a run of 2.5 ends inside the moment
 * and a run of 1.0 halfway into it.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Timing;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class UnlockMomentTests
{
    [Fact]
    public void TimeSlowsToAStandstillOnRealTimeTheWeaponsUnlockAndOnlyTheFeaturedOneGetsAUse()
    {
        using var f = new BarFixture();
        f.Arm();

        f.Hud.UnlockWeapon(0);
        f.Run(1.0);

        // Ease in over two seconds: halfway, time still runs at 1 - 0.5^5.
        Assert.Equal(0.96875f, GameTime.TimeScale, 2);
        Assert.False(f.Light.Unlocked);

        f.Run(1.1);
        var stopped = GameTime.Time;
        // The two seconds are over by now, so another second of running must not move game time at
        // all.
        f.Run(1.0);
        Assert.Equal((0f, stopped), (GameTime.TimeScale, GameTime.Time));
        // Both weapons unlock, but only the one with the given id gets a use, and so only its slot
        // is shown and can be pressed.
        Assert.Equal((true, 1, true, 0), (f.Light.Unlocked, f.Light.Amount, f.Heavy.Unlocked, f.Heavy.Amount));
        Assert.Equal((true, false), (f.LightSlot.GameObject.ActiveSelf, f.HeavySlot.GameObject.ActiveSelf));
        Assert.Equal((true, false), (f.LightSlot.Button!.Interactable, f.HeavySlot.Button!.Interactable));
        Assert.Equal(0.5f, f.Hud.weaponShade!.Color.A, 3);
        Assert.True(f.Hud.fingerImage!.GameObject.ActiveSelf);
        Assert.Same(f.LightSlot.Transform, f.Hud.fingerImage.Parent);
    }

    [Fact]
    public void PressingTheFeaturedSlotLeavesTheMomentPutsTheBombInTheHandAndTimeRunsAgain()
    {
        using var f = new BarFixture();
        f.Arm();
        f.Hud.UnlockWeapon(0);
        f.Run(2.5);

        f.PressOn(f.LightSlot);

        Assert.False(f.Hud.unlockWeaponState);
        Assert.False(f.Hud.fingerImage!.GameObject.ActiveSelf);
        Assert.Same(f.Hud.weaponShade!.Transform, f.Hud.fingerImage.Parent);
        Assert.IsType<LightBomb>(f.Player.DraggingNow!.GetComponent<PlayerThrowableAmmo>());
        // The single use granted by the unlock is spent by this press.
        Assert.Equal(0, f.Light.Amount);

        f.Run(2.1);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(f.Hud.weaponShade.GameObject.ActiveSelf);
        Assert.True(f.HeavySlot.Button!.Interactable);
    }

    [Theory]
    [InlineData("already unlocked")]
    [InlineData("not in the bar")]
    public void UnlockingAWeaponAlreadyUnlockedOrNotInTheBarChangesNothing(string why)
    {
        using var f = new BarFixture();
        f.Light.Unlocked = why == "already unlocked";
        // Id 0 belongs to the light bomb, while 9 matches no weapon in the bar.
        var id = why == "already unlocked" ? 0 : 9;

        f.Hud.UnlockWeapon(id);
        f.Run(2.5);

        Assert.Equal((1f, false, false), (GameTime.TimeScale, f.Hud.unlockWeaponState, f.Hud.weaponShade!.GameObject.ActiveSelf));
        Assert.Equal((0, false, 0), (f.Light.Amount, f.Heavy.Unlocked, f.Heavy.Amount));
        Assert.True(f.LightSlot.Button!.Interactable && f.HeavySlot.Button!.Interactable);
        // The expected value is the case itself: the error must be logged for id 9 and must be
        // absent for the weapon already unlocked.
        Assert.Equal(why == "not in the bar", f.Screens.Host.Capture.Contains(LogLevel.Error, "consumable id 9"));
    }

    [Fact]
    public void ALevelEndingWhileTimeSlowsGivesTheTimeBackAndUnlocksNothing()
    {
        using var f = new BarFixture();
        f.Hud.UnlockWeapon(0);
        f.Run(1.0);

        // The level ends before the slowdown has finished and so before anything was unlocked; the
        // unlock must not follow later.
        f.Screens.Manager.CurState = UIManager.State.Win;
        f.Run(2.5);

        Assert.Equal((1f, false, false), (GameTime.TimeScale, f.Hud.unlockWeaponState, f.Light.Unlocked));
    }

    [Fact]
    public void LeavingTheMomentWithoutEnteringItChangesNothing()
    {
        using var f = new BarFixture();
        // Neither 0 nor 1, the values the moment itself leaves behind, so any change made by the
        // exit would show.
        GameTime.TimeScale = 0.5f;

        f.Hud.UnlockWeaponExit();
        f.Run(2.5);

        Assert.Equal(0.5f, GameTime.TimeScale);
        Assert.True(f.LightSlot.Button!.Interactable && f.HeavySlot.Button!.Interactable);
    }

    [Fact]
    public void TheUnlockAndTheAmountAreStoredAndANewStartOnTheSameStoreShowsTheWeapon()
    {
        var folder = Directory.CreateTempSubdirectory("unlock").FullName;
        try
        {
            var prefs = Path.Combine(folder, "prefs.json");
            // The first fixture is disposed before the second opens the same file, so what the
            // second shows must come from the store.
            using (var first = new BarFixture(prefs))
            {
                first.Hud.UnlockWeapon(1);
                first.Run(2.5);
            }

            using var second = new BarFixture(prefs);
            second.Run(0.6);

            Assert.Equal((true, 0, true, 1), (second.Light.Unlocked, second.Light.Amount, second.Heavy.Unlocked, second.Heavy.Amount));
            Assert.Equal((false, true), (second.LightSlot.GameObject.ActiveSelf, second.HeavySlot.GameObject.ActiveSelf));
        }
        finally
        {
            // Runs even when an assertion fails, and after the second fixture has been disposed at
            // the end of the try block.
            Directory.Delete(folder, true);
        }
    }
}
