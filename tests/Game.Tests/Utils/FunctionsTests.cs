/*
 * Pins down three helpers of Functions: ordinal text for a place, lookup of objects by name in a
 * hierarchy, and the nearest transform to a point or to another transform. The last two create
 * engine objects and so need a live TestHost, while the ordinal cases are plain calls.
 */
using System.Numerics;
using Korvane.Source;

namespace Game.Tests.Utils;

[Collection("Host")]
public sealed class FunctionsTests
{
    /// <summary>
    /// Zero and negative places come back as the bare number, without a suffix.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(21, "21th")]
    [InlineData(40, "40th")]
    [InlineData(0, "0")]
    [InlineData(-2, "-2")]
    public void OrdinalPlaces(int place, string text) => Assert.Equal(text, Functions.AsNumber(place));

    [Fact]
    public void FindObjectIncludesSelfAndInactiveDepthFirst()
    {
        using var t = new TestHost();
        var root = new Engine.GameObject("root");
        var a = new Engine.GameObject("a");
        var target = new Engine.GameObject("target");
        a.Transform.SetParent(root.Transform);
        target.Transform.SetParent(a.Transform);
        // This second "target" sits nearer the root but comes after "a", so a breadth-first search
        // would return it instead of the nested one.
        new Engine.GameObject("target").Transform.SetParent(root.Transform);
        a.SetActive(false);

        Assert.Same(root, Functions.FindObject(root, "root"));
        Assert.Same(target, Functions.FindObject(root, "target"));
        Assert.Null(Functions.FindObject(root, "none"));
        Assert.Equal("root/a/target", Functions.GetFullName(target));
    }

    [Fact]
    public void FindNearestSkipsExcludedAndSelfAndKeepsEarlierOnTies()
    {
        using var t = new TestHost();
        Engine.Transform At(float x, float y)
        {
            var tr = new Engine.GameObject($"{x},{y}").Transform;
            tr.Position = new Vector3(x, y, 0);
            return tr;
        }

        var self = At(0, 0);
        var left = At(-2, 0);
        var right = At(2, 0);
        var far = At(0, 9);
        List<Engine.Transform> all = [self, left, right, far];

        // A search from a bare point has no self to skip, so the transform at distance 0 wins.
        // From the transform itself, left and right tie at 2 and the earlier one is kept.
        Assert.Same(self, Functions.FindNearest(Vector3.Zero, all));
        Assert.Same(left, Functions.FindNearest(self, all));
        Assert.Same(right, Functions.FindNearest(self, all, [left]));
        // The nearest candidate is 2 away, beyond the 1.5 limit, so nothing is found.
        Assert.Null(Functions.FindNearest(self, all, 1.5f));
        Assert.Null(Functions.FindNearest(Vector3.Zero, [], null));
    }
}
