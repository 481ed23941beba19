/*
 * Checks the bounds, repeatability and spread of RandomSource, and that GameRandom follows the
 * same sequence for the same seed. The seeds are fixed, so a run gives the same draws each time
 * and the statistical checks do not fail by chance. The class joins the Host collection because
 * one test creates a TestHost and reseeds the global generator, which must not overlap with other
 * tests of that collection.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

[Collection("Host")]
public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(10, 11)]
    public void Int_range_covers_min_and_never_reaches_max(int min, int max)
    {
        var random = new RandomSource(7);
        // With at most three possible values, 2000 draws reach them all. Comparing sets then
        // proves both that min is reached and that max is left out: -5 to -2 must give exactly -5,
        // -4 and -3.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_int_range_returns_min(int min, int max) => Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void Full_int_range_stays_in_bounds()
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 1000; i++)
        {
            // The span from the lowest to the highest int is 4294967295, which overflows an int.
            // The lower bound holds for any int, so only the excluded maximum needs a check.
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
        }
    }

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    [InlineData(1f, 1f)]
    public void Float_range_stays_within_both_ends(float a, float b)
    {
        var random = new RandomSource(11);
        for (var i = 0; i < 5000; i++)
        {
            // The ends may come in either order, and here the upper end is allowed as a result.
            Assert.InRange(random.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Same_seed_gives_same_sequence()
    {
        var first = new RandomSource(1234);
        var second = new RandomSource(99);
        var a = Enumerable.Range(0, 50).Select(_ => first.Range(0, 1_000_000)).ToArray();
        var b = Enumerable.Range(0, 50).Select(_ => second.Range(0, 1_000_000)).ToArray();
        // The second source has already made 50 draws, so seeding must discard its whole state for
        // the sequence to match a fresh one.
        second.Seed(1234);
        var c = Enumerable.Range(0, 50).Select(_ => second.Range(0, 1_000_000)).ToArray();

        Assert.NotEqual(a, b);
        Assert.Equal(a, c);
    }

    [Fact]
    public void Global_random_reseeds_its_source()
    {
        using var t = new TestHost();
        GameRandom.Seed(42);
        var expected = new RandomSource(42);

        // Both sides draw an int and then a float, in the same order, because each draw advances
        // the sequence.
        Assert.Equal(expected.Range(0, 1000), GameRandom.Range(0, 1000));
        Assert.Equal(expected.Value, GameRandom.Value);
    }

    [Fact]
    public void Sphere_and_circle_points_have_the_right_length_and_no_bias()
    {
        var random = new RandomSource(5);
        Vector3 onSum = Vector3.Zero, insideSum = Vector3.Zero;
        var circleSum = Vector2.Zero;
        const int count = 20000;
        for (var i = 0; i < count; i++)
        {
            var on = random.OnUnitSphere;
            var inside = random.InsideUnitSphere;
            var circle = random.InsideUnitCircle;
            Assert.Equal(1f, on.Length(), 4);
            Assert.True(inside.Length() <= 1.0001f);
            Assert.True(circle.Length() <= 1.0001f);
            onSum += on;
            insideSum += inside;
            circleSum += circle;
        }

        // The mean of 20000 unbiased unit vectors has a typical length of about 1 / sqrt(20000) =
        // 0.007, so 0.03 leaves room for noise but catches a lean to one side.
        Assert.True((onSum / count).Length() < 0.03f);
        Assert.True((insideSum / count).Length() < 0.03f);
        Assert.True((circleSum / count).Length() < 0.03f);
    }
}
