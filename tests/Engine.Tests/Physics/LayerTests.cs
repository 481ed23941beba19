/*
 * Checks that layer rules decide which bodies collide, while ray queries filter by a mask of their
 * own. DefineGameLayers names three layers and sets their collision rules, and has to run in each
 * new TestHost before a test assigns those layers. The tests then step the scene and compare
 * resting or fallen heights.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class LayerTests
{
    private const int RoadLayer = 10;
    private const int IgnoreRoad = 11;
    private const int DraggingPlane = 12;

    [Fact]
    public void ABodyMovedToIgnoreRoadFallsThroughTheRoadButNotThroughOtherThings()
    {
        using var t = new TestHost();
        DefineGameLayers();
        var road = Road();
        road.GameObject.Layer = RoadLayer;
        var car = Crate("car", new Vector3(0f, 0.5f, 0f));
        var neighbour = Crate("neighbour", new Vector3(2f, 0.5f, 0f));
        t.Steps(30);
        Assert.Equal(0.5f, car.Transform.Position.Y, 0.02f);

        // The layer changes while the car already rests on the road, so the new rule must also end
        // an existing contact. One second of free fall from 0.5 m leads to about -4.4 m.
        car.GameObject.Layer = IgnoreRoad;
        t.Steps(50);

        Assert.True(car.Transform.Position.Y < -2f, $"fell to {car.Transform.Position.Y}");
        Assert.Equal(0.5f, neighbour.Transform.Position.Y, 0.02f);
        Assert.True(GetIgnoreLayerCollision(IgnoreRoad, RoadLayer));
        Assert.False(GetIgnoreLayerCollision(IgnoreRoad, 0));
    }

    [Fact]
    public void TheDraggingPlaneCollidesWithNothingYetRaysOnItsLayerHitIt()
    {
        using var t = new TestHost();
        DefineGameLayers();
        var plane = StaticBox("plane", Vector3.Zero, new Vector3(20f, 0.1f, 20f));
        plane.GameObject.Layer = DraggingPlane;
        var crate = Crate("crate", new Vector3(0f, 2f, 0f));

        t.Steps(60);

        Assert.True(crate.Transform.Position.Y < -2f);
        Assert.Equal(0, GetLayerCollisionMask(DraggingPlane));
        // The ray selects the plane by the query's mask, although the plane's collision mask is 0.
        Assert.True(Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, Layers.GetMask("Dragging Plane")));
        Assert.Same(plane, hit.Collider);
    }

    private static void DefineGameLayers()
    {
        Layers.Define(RoadLayer, "Road");
        Layers.Define(IgnoreRoad, "Ignore Road");
        Layers.Define(DraggingPlane, "Dragging Plane");
        // NameToLayer looks up the names, so the Define calls must come first.
        IgnoreLayerCollision(Layers.NameToLayer("Ignore Road"), Layers.NameToLayer("Road"));
        SetLayerCollisionMask(Layers.NameToLayer("Dragging Plane"), 0);
    }
}
