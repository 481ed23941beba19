/*
 * Checks a slider's value rules from code and then from a pointer press. The first test collects
 * notifications in a list to show which assignments count as changes, and the second needs frames
 * for its input to be handled.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public sealed class SliderTests
{
    [Fact]
    public void ValueIsClampedRoundedWhenAskedAndReportedOnlyWhenItChanges()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var rect = UiBuilder.Rect(canvas, "Slider", Vector2.Zero, Vector2.Zero, new Vector2(500f, 250f), new Vector2(400f, 40f));
        var fill = UiBuilder.Rect(rect, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 4f;
        slider.Value = 4f;
        slider.Value = 25f;
        slider.WholeNumbers = true;
        slider.Value = 2.6f;
        slider.SetValueWithoutNotify(1f);
        // The second 4 is no change, 25 is clamped to 10, 2.6 is rounded to 3, and the silent set
        // to 1 adds nothing.
        Assert.Equal([4f, 10f, 3f], seen);
        Assert.Equal(0.1f, slider.NormalizedValue, 4);
        // The value 1 of 10 moves the fill's right anchor to 0.1, which is 40 of the slider's 400
        // units.
        Assert.Equal(new Vector2(0.1f, 1f), fill.AnchorMax);
        Assert.Equal(40f, fill.ScreenRect.Width, 2);
    }

    [Fact]
    public void PressingAlongTheSliderSetsTheValue()
    {
        using var t = new TestHost();
        var canvas = UiBuilder.Canvas(1000, 500);
        var image = UiBuilder.Image(canvas, "Slider", new Vector2(500f, 250f), new Vector2(400f, 40f));
        var slider = image.GameObject.AddComponent<Slider>();
        t.Frame();
        Engine.Input.InputState.Current.PressPointer(new Vector2(400f, 250f));
        t.Frame();
        // The slider spans x 300..700, so a press at 400 gives (400 - 300) / 400 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
    }
}
