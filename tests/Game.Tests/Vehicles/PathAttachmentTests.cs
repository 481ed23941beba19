/*
 * Covers three components that place things by rule: MonoAttachToPath puts an object on a road at
 * a distance and offset, AnchorPointsToPath pins the anchors of one path onto another, and
 * MonoSimpleGrid lays out child cells. The road tests build a VehicleScene and the others a bare
 * TestHost. Positions are compared with numbers that follow from the simple straight layouts.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.UI;
using Korvane.Source;

namespace Game.Tests.Vehicles;

[Collection("Host")]
public sealed class PathAttachmentTests
{
    /// <summary>
    /// The second case runs 25 past the end of the road and must wrap round to 25, not stop at the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(VehicleScene.RoadLength + 25f, 25f)]
    public void AnAttachedObjectSitsOnTheRoadLikeAVehicle(float distance, float expectedX)
    {
        // Filled in by the callback that VehicleScene runs while it is being constructed, so they
        // are set before first use.
        VehicleController car = null!;
        MonoAttachToPath sign = null!;
        using var scene = new VehicleScene(s =>
        {
            car = s.Add(expectedX, Vector2.Zero, 0f);
            sign = new GameObject("Sign").AddComponent<MonoAttachToPath>();
            sign.path = s.Road;
        });

        sign.UpdateViewByPathDistance(distance);

        Assert.True(Vector3.Distance(new Vector3(expectedX, 0f, 0f), sign.Transform.Position) < 1e-3f, $"{sign.Transform.Position}");
        Assert.Equal(0f, QuaternionUtil.Angle(car.Transform.Rotation, sign.Transform.Rotation), 2);

        // The road runs along +X, so an offset of 2 to the side moves the sign to z -2, and the
        // second component raises it by 1.
        sign.offset = new Vector2(2f, 1f);
        sign.UpdateViewByPathDistance(distance);
        Assert.True(Vector3.Distance(new Vector3(expectedX, 1f, -2f), sign.Transform.Position) < 1e-3f, $"{sign.Transform.Position}");
    }

    [Fact]
    public void SnappingSlidesAMovedObjectOntoTheRoadAtItsOffset()
    {
        MonoAttachToPath sign = null!;
        using var scene = new VehicleScene(s =>
        {
            sign = new GameObject("Sign").AddComponent<MonoAttachToPath>();
            sign.path = s.Road;
            sign.offset = new Vector2(3f, 0f);
        });
        // Only the place along the road, 42, survives the snap. The height of 5 and the 9 to the
        // side give way to the sign's own offset of 3, hence z -3.
        sign.Transform.Position = new Vector3(42f, 5f, 9f);
        sign.UpdateView();
        Assert.True(Vector3.Distance(new Vector3(42f, 0f, -3f), sign.Transform.Position) < 1e-3f, $"{sign.Transform.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitX, sign.Transform.Forward) < 1e-3f);
    }

    /// <summary>
    /// Anchors are stored relative to the ramp, which stands at height 4, so lying on the ground at
    /// height 0 means -4. An anchor that is not pinned keeps its 6, and with anchorByY off none
    /// moves in height.
    /// </summary>
    [Theory]
    [InlineData(AnchorPointsToPath.AnchorPointsNumber.FirstAndLast, true, -4f, -4f)]
    [InlineData(AnchorPointsToPath.AnchorPointsNumber.First, true, -4f, 6f)]
    [InlineData(AnchorPointsToPath.AnchorPointsNumber.Last, true, 6f, -4f)]
    [InlineData(AnchorPointsToPath.AnchorPointsNumber.All, false, 6f, 6f)]
    public void AnchorsArePinnedOntoTheOtherPath(AnchorPointsToPath.AnchorPointsNumber which, bool byY, float firstY, float lastY)
    {
        using var t = new TestHost();
        var ground = new GameObject("Ground").AddComponent<PathComponent>();
        ground.BezierPath = new BezierPath([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 100f)]);
        var ramp = new GameObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 4f, 0f);
        var rampPath = ramp.AddComponent<PathComponent>();
        rampPath.BezierPath = new BezierPath([new Vector3(0f, 6f, 10f), new Vector3(0f, 6f, 30f)]);
        var pin = ramp.AddComponent<AnchorPointsToPath>();
        pin.pathPlaceOn = ground;
        pin.pathAttachTo = rampPath;
        pin.anchorPointsNumber = which;
        pin.anchorByY = byY;

        pin.UpdatePoints();

        Assert.Equal(new Vector3(0f, firstY, 10f), rampPath.BezierPath.GetAnchor(0));
        Assert.Equal(new Vector3(0f, lastY, 30f), rampPath.BezierPath.GetAnchor(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGridFillsRowsFromTheTopLeft(bool dynamicSize)
    {
        using var t = new TestHost();
        var root = GameObject.Create<RectTransform>("Grid");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(500f, 500f);
        for (var i = 0; i < 7; i++)
        {
            // The heights differ from cell to cell, 10 to 16, so a computed total reveals which
            // cells were added up.
            var cell = GameObject.Create<RectTransform>($"Cell {i}");
            cell.Transform.SetParent(rect, false);
            ((RectTransform)cell.Transform).SizeDelta = new Vector2(40f, 10f + i);
        }

        var grid = root.AddComponent<MonoSimpleGrid>();
        // Despite its name, rowCount acts here as the number of cells in a row: cell 3 already
        // begins the second one.
        grid.rowCount = 3;
        grid.cellScale = 2f;
        grid.offsetByCellX = 50f;
        grid.offsetByCellY = 30f;
        grid.offsetTop = 5f;
        grid.offsetlLeft = 10f;
        // When on, the grid sets its own size: the height becomes (11 + 14) * 2 = 50 and the width
        // 0. When off, the 500 by 500 given above stays.
        grid.dynamicSize = dynamicSize;
        t.Frame();

        for (var i = 0; i < 7; i++)
        {
            var cell = (RectTransform)rect.GetChild(i);
            // Offsets and spacing are both scaled by 2. Cell 5, in column 2 of row 1, therefore
            // sits at x 20 + 200 = 220 and y -10 - 60 = -70.
            Assert.Equal(new Vector2(20f + (100f * (i % 3)), -10f - (60f * (i / 3))), cell.AnchoredPosition);
            Assert.Equal(new Vector2(0f, 1f), cell.AnchorMin);
            Assert.Equal(new Vector3(2f), cell.LocalScale);
        }

        // Column 1 holds cells 1 and 4, 11 and 14 high.
        Assert.Equal(dynamicSize ? new Vector2(0f, 50f) : new Vector2(500f, 500f), rect.SizeDelta);
    }
}
