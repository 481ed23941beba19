/*
 * Checks that a large static mesh stays cheap for the broadphase and that the table of potential
 * pairs grows when needed. Floor builds a grid mesh, a crate lands on it, and the tests read
 * counters from the PhysicsWorld of the running host. Resting heights and a ray confirm that
 * collision still works alongside those counters.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class StaticBroadphaseTests
{
    [Fact]
    public void AStaticMeshStaysOutOfTheRefitWhileBodiesLandOnItAndItMoves()
    {
        using var t = new TestHost();
        var floor = Floor(cells: 20);
        var crate = Crate("crate", new Vector3(0.3f, 2f, 0.2f));
        t.Steps(2);
        var world = PhysicsWorld.Of(EngineHost.Running);
        // The floor has 20 × 20 × 2 = 800 triangles, yet only the crate's shape may count as
        // awake.
        Assert.Equal(1, world.AwakeShapeCount);

        t.Steps(120);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);

        // The crate rests on the floor when it drops away, so it has to fall after it and settle
        // at -3 + 0.5 = -2.5.
        floor.Transform.Position = new Vector3(0f, -3f, 0f);
        t.Steps(150);
        Assert.Equal(-2.5f, crate.Transform.Position.Y, 0.05f);
        // Aimed away from the crate, so it can only meet the floor, whose triangles must be found
        // at their new height.
        Assert.True(Raycast(new Vector3(-6.7f, 5f, 6.6f), -Vector3.UnitY, out var hit));
        Assert.Equal(-3f, hit.Point.Y, 0.01f);
        // Zero is accepted as well, since the crate may have fallen asleep by now.
        Assert.True(world.AwakeShapeCount <= 1, $"{world.AwakeShapeCount} shapes awake after the floor moved");
    }

    [Fact]
    public void ThePairTableStartsSmallAndGrowsWhenABodyCoversThousandsOfTriangles()
    {
        using var t = new TestHost();
        Floor(cells: 60);
        var crate = Crate("crate", new Vector3(0.25f, 4f, 0.25f));
        t.Steps(1);
        var pairs = PhysicsWorld.Of(EngineHost.Running).Native.DynamicTree;
        Assert.Equal(PotentialPairTable.StartSlots, pairs.HashSetInfo.TotalSize);

        // Far more triangles than half the starting table: how many pairs the settling slab keeps varies a little.
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(50f, 1f, 50f);
        // The 50 m slab covers about 50 × 50 × 2 = 5000 triangles. Its height is still 1 m, so it
        // rests at 0.5 as before.
        t.Steps(150);
        Assert.True(pairs.HashSetInfo.Count > PotentialPairTable.StartSlots / 2, $"{pairs.HashSetInfo.Count} pairs under a 50 m slab");
        // The table must stay at most half full, so growth has to keep pace with the pairs.
        Assert.True(pairs.HashSetInfo.TotalSize >= 2 * pairs.HashSetInfo.Count, $"{pairs.HashSetInfo.TotalSize} slots for {pairs.HashSetInfo.Count} pairs");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
    }

    /// <summary>A flat static mesh of two triangles per 1 m cell, <paramref name="cells"/> on a side, centred on the origin at y = 0.</summary>
    private static MeshCollider Floor(int cells)
    {
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        var half = cells * 0.5f;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Vertices are stored row by row along X, with cells + 1 in each row.
                vertices[(z * (cells + 1)) + x] = new Vector3(x - half, 0f, z - half);
            }
        }

        var triangles = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = (z * (cells + 1)) + x;
                // Both triangles are wound so that their normals point up. With 20 cells, the
                // first cell gives 0, 21, 1 and 1, 21, 22.
                triangles.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }

        var mesh = new GameObject("floor").AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, [.. triangles]);
        return mesh;
    }
}
