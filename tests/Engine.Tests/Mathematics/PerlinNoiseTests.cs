/*
 * Checks three properties of the two-dimensional noise: its range and spread, its fixed value at
 * whole coordinates, and its continuity. PerlinNoise.Sample is called without any setup, so the
 * tests need no seed or host.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class PerlinNoiseTests
{
    [Fact]
    public void Samples_stay_in_unit_range_and_vary()
    {
        // The bounds start at the opposite ends of the range, so the first sample replaces both.
        float min = 1f, max = 0f;
        for (var x = -40f; x < 40f; x += 0.37f)
        {
            for (var y = -40f; y < 40f; y += 0.41f)
            {
                var value = PerlinNoise.Sample(x, y);
                Assert.InRange(value, 0f, 1f);
                min = MathF.Min(min, value);
                max = MathF.Max(max, value);
            }
        }

        Assert.True(max - min > 0.5f, $"noise spans only [{min}, {max}]");
    }

    /// <summary>
    /// The comparison is exact: whole coordinates, negative ones included, must give 0.5 with no
    /// rounding error.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-5f, 12f)]
    [InlineData(255f, 256f)]
    [InlineData(1000f, -1000f)]
    public void Lattice_points_are_one_half(float x, float y) => Assert.Equal(0.5f, PerlinNoise.Sample(x, y));

    [Fact]
    public void Noise_is_continuous_including_across_cell_edges()
    {
        // A change below 0.01 over this step permits a slope of up to 10 per unit. For i = 10, x
        // runs from 0.9995 to 1.0005 and so crosses the line at 1.
        const float step = 1e-3f;
        for (var i = 0; i < 500; i++)
        {
            // Every tenth point sits just before a lattice line, so the step crosses into the next cell.
            var x = i % 10 == 0 ? (i / 10) - (step / 2f) : i * 0.173f;
            var y = i * 0.291f;
            var here = PerlinNoise.Sample(x, y);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + step, y) - here) < 0.01f, $"jump in x at ({x}, {y})");
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, y + step) - here) < 0.01f, $"jump in y at ({x}, {y})");
        }
    }
}
