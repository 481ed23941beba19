/*
 * Checks the weapon bar: which slots it shows, how they grow, shrink and pulse over time, and
 * which slot gets the hint. Each test builds its own BarFixture, sets the weapons' state or the
 * slots' activity, calls the bar, and moves time on with Run or Frames where an animation matters.
 * Scale and activity are read only after that, because a slot reaches its new look through
 * simulated time and not in the call itself.
 */
using System.Globalization;
using Engine.UI;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class WeaponsUITests
{
    /// <summary>
    /// The length of a slot's scale animation plus 0.1 s, so checks after it see the finished state
    /// and not the last step.
    /// </summary>
    private const double Show = WeaponsUI.SlotScaleSeconds + 0.1;

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 3, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 3, false)]
    public void ASlotShowsOnlyWhileItsWeaponIsUnlockedAndHasUsesAndTheBarIsShadedOnlyUnderAShownSlot(bool unlocked, int amount, bool shown)
    {
        using var f = new BarFixture();
        f.Light.Unlocked = unlocked;
        f.Light.Amount = amount;

        f.Bar.UpdateSlots();
        f.Run(Show);

        Assert.Equal((shown, false), (f.LightSlot.GameObject.ActiveSelf, f.HeavySlot.GameObject.ActiveSelf));
        var background = f.Bar.GetComponent<Image>()!.Color;
        Assert.Equal((0.5f, 0.5f, 0.5f, shown ? 0.3f : 0f), (background.R, background.G, background.B, background.A));
        if (shown)
        {
            Assert.Equal((amount.ToString(CultureInfo.InvariantCulture), 1f), (f.LightSlot.amountText!.Text, f.LightSlot.Transform.LocalScale.X));
        }
    }

    [Fact]
    public void UsingTheLastChargeShrinksTheSlotAwayAndClearsTheBar()
    {
        using var f = new BarFixture();
        f.Light.Unlocked = true;
        f.Light.Amount = 1;
        f.Arm();
        f.Bar.UpdateSlots();
        f.Run(Show);

        f.PressOn(f.LightSlot);
        // The slot stays active while it shrinks: at 0.25 s it is under half size but present, and
        // at 0.55 s in all it must be switched off.
        f.Run(0.25);
        Assert.True(f.LightSlot.GameObject.ActiveSelf);
        Assert.True(f.LightSlot.Transform.LocalScale.X < 0.5f);

        f.Run(0.3);
        Assert.False(f.LightSlot.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Bar.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void ASecondUpdateDoesNotRestartASlotThatIsAlreadyGrowing()
    {
        using var f = new BarFixture();
        f.Light.Unlocked = true;
        f.Light.Amount = 1;
        f.Bar.UpdateSlots();
        f.Run(0.25);
        var halfway = f.LightSlot.Transform.LocalScale.X;

        f.Bar.UpdateSlots();
        f.Frames(1);

        // A restarted animation would drop the scale below the value taken at 0.25 s, while one
        // left alone can only hold or grow.
        Assert.True(f.LightSlot.Transform.LocalScale.X >= halfway, $"{f.LightSlot.Transform.LocalScale.X} < {halfway}");
    }

    /// <summary>
    /// In the third row the light weapon has four uses but its slot is hidden, so the heavy slot
    /// wins with none; with no slot shown the pick is null.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true, true, "Light Bomb")]
    [InlineData(0, 1, true, true, "Heavy Bomb")]
    [InlineData(4, 0, false, true, "Heavy Bomb")]
    [InlineData(0, 0, false, true, "Heavy Bomb")]
    [InlineData(1, 1, false, false, null)]
    public void TheHintGoesToTheFirstShownSlotWithUsesElseToAnyShownOne(int lightAmount, int heavyAmount, bool lightShown, bool heavyShown, string? expected)
    {
        using var f = new BarFixture();
        f.Light.Amount = lightAmount;
        f.Heavy.Amount = heavyAmount;
        f.LightSlot.GameObject.SetActive(lightShown);
        f.HeavySlot.GameObject.SetActive(heavyShown);

        Assert.Equal(expected, f.Bar.PickHintSlot()?.Name);
    }

    [Fact]
    public void AmongShownSlotsWithoutUsesTheHintPicksEachSometimes()
    {
        using var f = new BarFixture();
        f.LightSlot.GameObject.SetActive(true);
        f.HeavySlot.GameObject.SetActive(true);

        // If the draw is even, 40 picks miss one of the two slots about twice in a million million
        // runs.
        var picks = Enumerable.Range(0, 40).Select(_ => f.Bar.PickHintSlot()!.Name).ToHashSet();

        Assert.Equal(["Heavy Bomb", "Light Bomb"], picks.Order());
    }

    [Fact]
    public void AfterAQuietWhileTheSlotPulsesThreeTimesThenTheWaitStartsAgain()
    {
        using var f = new BarFixture();
        f.Light.Unlocked = true;
        f.Light.Amount = 1;
        f.Bar.UpdateSlots();
        var scale = () => f.LightSlot.Transform.LocalScale.X;

        // Counted from the update, the slot rests at 9.9 s, peaks at 10.5 s, rests again by 13.1 s
        // after three one-second pulses, still rests at 22.9 s and peaks at 23.5 s.
        f.Run(9.9);
        Assert.Equal(1f, scale());

        // Each pulse: half a second up to the peak, half a second back.
        f.Run(0.6);
        Assert.InRange(scale(), 1.3f, 1.6f);
        f.Run(2.6);
        Assert.Equal(1f, scale());
        f.Run(9.8);
        Assert.Equal(1f, scale());
        f.Run(0.6);
        Assert.InRange(scale(), 1.3f, 1.6f);
    }
}
