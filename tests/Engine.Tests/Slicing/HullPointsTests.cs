/*
 * Checks HullPoints.Reduce on two inputs: a handful of points, where only repeats are dropped and
 * first order is kept, and a densely sampled box, where only the corners may remain.
 */
using System.Numerics;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

public sealed class HullPointsTests
{
    [Fact]
    public void Few_points_come_back_once_each_in_their_first_order()
    {
        Vector3[] points = [new(1, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)];

        Assert.Equal([new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)], HullPoints.Reduce(points));
    }

    [Fact]
    public void A_box_sampled_all_over_with_repeats_reduces_to_its_eight_corners()
    {
        var points = new List<Vector3>();
        for (var x = 0; x <= 4; x++)
        {
            for (var y = 0; y <= 4; y++)
            {
                for (var z = 0; z <= 4; z++)
                {
                    // Gives 125 grid points, each added twice. The steps are exact in binary, so
                    // corners can be compared without a tolerance.
                    var p = new Vector3(x * 0.5f, y * 0.25f, z - 2f);
                    points.Add(p);
                    points.Add(p);
                }
            }
        }

        var reduced = HullPoints.Reduce([.. points]);

        Vector3[] corners = [new(0, 0, -2), new(2, 0, -2), new(0, 1, -2), new(2, 1, -2), new(0, 0, 2), new(2, 0, 2), new(0, 1, 2), new(2, 1, 2)];
        // Eight results that include all eight different corners leave no room for another point,
        // whatever their order.
        Assert.Equal(corners.Length, reduced.Length);
        Assert.All(corners, c => Assert.Contains(c, reduced));
    }
}
