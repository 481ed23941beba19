/*
 * Places a vehicle on a VertexPath and checks its position and axes against values worked out by
 * hand. Place does the sampling and turning for both tests, and AssertClose compares vectors by
 * distance. The first test covers flat roads in four directions, forwards and in reverse, and the
 * second a 45 degree slope.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Paths;

namespace Engine.Tests.Paths;

/// <summary>The placement rule the game uses on roads, applied to real objects: position p + n·x + (t × n)·y, rotation AngleAxis(90, t) · R.</summary>
[Collection("Host")]
public sealed class PathFrameTests
{
    // Road direction, and the side a positive x offset lands on in the left-handed frame (facing +Z, right is +X).
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 1f)]
    public void PlacedObjectSitsToTheRightUprightAndFacesTheRoad(float dx, float dy, float dz, float rx, float ry, float rz)
    {
        using var t = new TestHost();
        var direction = new Vector3(dx, dy, dz);
        var right = new Vector3(rx, ry, rz);
        var path = new VertexPath(new BezierPath([Vector3.Zero, direction * 20f]), 0.1f);
        var vehicle = new GameObject("vehicle").Transform;

        Place(vehicle, path, 5f, new Vector2(2f, 0f), reverse: false);
        AssertClose((direction * 5f) + (right * 2f), vehicle.Position);
        AssertClose(Vector3.UnitY, vehicle.Up);
        AssertClose(direction, vehicle.Forward);
        AssertClose(right, vehicle.Right);

        // Driving backwards, 5 travelled on a looping 20-long road is 15 from the start, lifted 1.5 up.
        Place(vehicle, path, 5f, new Vector2(0f, 1.5f), reverse: true);
        AssertClose((direction * 15f) + (Vector3.UnitY * 1.5f), vehicle.Position);
        AssertClose(Vector3.UnitY, vehicle.Up);
        AssertClose(-direction, vehicle.Forward);
    }

    [Fact]
    public void OnASlopeTheRoadUpLeansBackAndStaysSquareToTheRoad()
    {
        using var t = new TestHost();
        var path = new VertexPath(new BezierPath([Vector3.Zero, new Vector3(0f, 10f, 10f)]), 0.1f);
        var vehicle = new GameObject("vehicle").Transform;

        Place(vehicle, path, 4f, Vector2.Zero, reverse: false);
        // The road rises 10 over 10, so forward is (0, 0.707, 0.707). Up is square to it at (0,
        // 0.707, -0.707), not straight up.
        var slope = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        AssertClose(slope, vehicle.Forward);
        AssertClose(Vector3.Normalize(new Vector3(0f, 1f, -1f)), vehicle.Up);
        AssertClose(Vector3.UnitX, vehicle.Right);
    }

    private static void Place(Transform vehicle, VertexPath path, float travelled, Vector2 offset, bool reverse)
    {
        // Reverse travel uses a negative distance, and the default end handling wraps it: -5 on a
        // 20-long road samples the point at 15.
        var s = reverse ? -travelled : travelled;
        var p = path.GetPointAtDistance(s);
        var tangent = path.GetDirectionAtDistance(s);
        var normal = path.GetNormalAtDistance(s);
        // The order of the operands matters: tangent +Z crossed with normal +X gives +Y, and
        // swapping them would point down.
        var up = Vector3.Cross(tangent, normal);
        var rotation = QuaternionUtil.AngleAxis(90f, tangent) * path.GetRotationAtDistance(s);
        if (reverse)
        {
            // The half turn about the road's up makes the vehicle face against the tangent while
            // staying upright.
            rotation = QuaternionUtil.AngleAxis(180f, up) * rotation;
        }

        // The offset uses the path's own normal in both directions, so a positive X keeps to the
        // same side of the road when reversing.
        vehicle.SetPositionAndRotation(p + (normal * offset.X) + (up * offset.Y), rotation);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
