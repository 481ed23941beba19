/*
 * Drops dynamic bodies with convex mesh colliders onto the ground, one with a hull beside its
 * object's origin and one with a nearly flat hull. Both set the points first, with no triangles,
 * and switch Convex on afterwards. They then check the resting or falling pose and that no error
 * was logged.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class ConvexMeshColliderTests
{
    // The corners of a 1 m cube standing 0.5 m to the side of its object's origin, as a cut piece's hull is.
    private static readonly Vector3[] OffsetCube =
    [
        .. from x in new[] { 0f, 1f }
           from y in new[] { -0.5f, 0.5f }
           from z in new[] { -0.5f, 0.5f }
           select new Vector3(x, y, z),
    ];

    [Fact]
    public void AHullOffItsOriginFallsAndComesToRestOnItsFaceAtItsOwnHeight()
    {
        using var t = new TestHost();
        Ground();
        var piece = new GameObject("piece");
        piece.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = 4f;
        var hull = piece.AddComponent<MeshCollider>();
        hull.SetMesh(OffsetCube, []);
        hull.Convex = true;

        t.Steps(200);

        // The cube's points reach 0.5 below the origin, so the origin rests at 0.5.
        Assert.Equal(0.5f, piece.Transform.Position.Y, 0.05f);
        // The origin lies over the edge of the bottom face (x runs from 0 to 1), so staying
        // upright depends on the mass being centred on the hull.
        Assert.True(Vector3.Dot(piece.Transform.Up, Vector3.UnitY) > 0.99f, "it stays upright");
        Assert.True(body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.05f);
        Assert.Empty(t.Capture.Of(LogLevel.Error));
    }

    [Fact]
    public void ASliverAcrossItsBoxFallsWithTheRestInsteadOfStoppingTheFrame()
    {
        using var t = new TestHost();
        Ground();
        // Four points a hair off one tilted plane: a box around them, almost no volume inside.
        Vector3[] sliver = [new(0f, 0f, 0f), new(1f, 1f, 0f), new(0f, 0.0001f, 1f), new(1f, 1f, 1.0002f)];
        var piece = new GameObject("sliver");
        piece.Transform.Position = new Vector3(0f, 2f, 0f);
        piece.AddComponent<Rigidbody>().Mass = 1f;
        var hull = piece.AddComponent<MeshCollider>();
        hull.SetMesh(sliver, []);
        hull.Convex = true;

        t.Steps(120);

        // Negative infinity would pass the height check, hence the separate test for a finite
        // value. Only falling is required, not a particular resting height.
        Assert.True(float.IsFinite(piece.Transform.Position.Y) && piece.Transform.Position.Y < 2f);
        Assert.Empty(t.Capture.Of(LogLevel.Error));
    }
}
