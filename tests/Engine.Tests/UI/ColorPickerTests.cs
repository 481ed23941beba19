/*
 * Opens the colour picker on a headless screen and works it by tapping fixed screen points. The
 * start colour must survive conversion to hue, saturation and value, and the callback must stay
 * silent until Done is tapped. Cancel closes the picker without calling back.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public sealed class ColorPickerTests
{
    // The headless screen matches the picker's reference size, so canvas units are pixels: the square spans x 200..880, y 800..1360.
    private static readonly Vector2 SquareAt = new(710f, 1220f);
    private static readonly Vector2 DoneAt = new(720f, 450f);
    private static readonly Vector2 CancelAt = new(360f, 450f);

    [Fact]
    public void ItOpensAtTheStartColourWithItsTitle()
    {
        using var t = new TestHost();
        var start = Color.FromHsv(0.3f, 0.6f, 0.8f);
        var picker = ColorPicker.Open(start, "Pulse color", _ => { });
        t.Frame();
        Assert.Equal("Pulse color", picker.Title);
        Assert.Equal(0.3f, picker.Hue, 3);
        Assert.Equal(0.6f, picker.Saturation, 3);
        Assert.Equal(0.8f, picker.Value, 3);
    }

    [Fact]
    public void PickingOnTheSquareReportsNothingUntilDoneThenTheFinalColourOnce()
    {
        using var t = new TestHost();
        var reported = new List<Color>();
        var picker = ColorPicker.Open(Color.FromHsv(0.1f, 0.2f, 0.5f), "Pick", reported.Add);
        t.Frame();
        UiBuilder.Tap(t, SquareAt);
        t.Frame();
        Assert.Empty(reported);
        // The tap lies (710 - 200) / 680 = 0.75 across the square and (1220 - 800) / 560 = 0.75 up
        // it, giving hue and saturation.
        Assert.Equal(0.75f, picker.Hue, 2);
        Assert.Equal(0.75f, picker.Saturation, 2);

        UiBuilder.Tap(t, DoneAt);
        t.Frame();
        var color = Assert.Single(reported);
        Assert.Equal(Color.FromHsv(0.75f, 0.75f, 0.5f).ToHsv().H, color.ToHsv().H, 2);
        // The local still holds a reference, so this can pass only through an overloaded equality
        // that treats the closed picker as null.
        Assert.True(picker == null);
    }

    [Fact]
    public void CancelClosesWithoutReporting()
    {
        using var t = new TestHost();
        var reported = new List<Color>();
        var picker = ColorPicker.Open(Color.White, "Pick", reported.Add);
        t.Frame();
        UiBuilder.Tap(t, SquareAt);
        UiBuilder.Tap(t, CancelAt);
        t.Frame();
        Assert.Empty(reported);
        Assert.True(picker == null);
    }
}
