/*
 * Checks that overlapping labels are moved apart upwards, with the smallest distance served first,
 * and that labels already clear of each other stay put. Add returns the index that Get takes once
 * Resolve has run.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LabelLayoutTests
{
    [Fact]
    public void TheNearestKeepsItsPlaceAndFartherOnesStackAboveWhatTheyWouldCover()
    {
        var layout = new LabelLayout { Gap = 2f };
        var far = layout.Add(new Rect(90f, 110f, 50f, 14f), 50f);
        var middle = layout.Add(new Rect(110f, 105f, 40f, 14f), 30f);
        var near = layout.Add(new Rect(100f, 100f, 60f, 20f), 10f);

        layout.Resolve();

        // Middle clears near (100 + 20 + 2); far then clears near, and after it middle (122 + 14 + 2).
        Assert.Equal(new Rect(100f, 100f, 60f, 20f), layout.Get(near));
        Assert.Equal(new Rect(110f, 122f, 40f, 14f), layout.Get(middle));
        Assert.Equal(new Rect(90f, 138f, 50f, 14f), layout.Get(far));
    }

    [Fact]
    public void LabelsThatDoNotTouchStayWhereTheyAreAndAClearedLayoutStartsAfresh()
    {
        var layout = new LabelLayout { Gap = 2f };
        for (var i = 0; i < 12; i++)
        {
            // Neighbours are 10 apart, more than the gap of 2, so none moves. Distances fall as i
            // grows, which makes the nearest label the last one added, yet index i must still
            // return label i.
            layout.Add(new Rect(i * 100f, 50f, 90f, 20f), 12f - i);
        }

        layout.Resolve();

        Assert.Equal(12, layout.Count);
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(new Rect(i * 100f, 50f, 90f, 20f), layout.Get(i)));

        layout.Clear();
        var only = layout.Add(new Rect(5f, 5f, 10f, 10f), 1f);
        layout.Resolve();
        Assert.Equal((0, 1, new Rect(5f, 5f, 10f, 10f)), (only, layout.Count, layout.Get(only)));
    }
}
