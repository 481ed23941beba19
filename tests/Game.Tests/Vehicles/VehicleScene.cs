/*
 * Sets up the world that vehicle tests run in and owns it until Dispose. The constructor prepares
 * the layers and game data, builds the root, and creates the road inside the build callback before
 * it invokes the caller's configure action, so Add can already use Road there. Steps then moves
 * the whole host forward.
 */
using System.Numerics;
using Engine;
using Engine.Paths;
using Game.Tests.Flow;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Game.Tests.Vehicles;

/// <summary>A game root with no level, a straight road along +X from the origin, and vehicles built by the content factory.</summary>
public sealed class VehicleScene : IDisposable
{
    public const float RoadLength = 200f;

    private readonly RootFixture _root = new();
    /// <summary>
    /// Its count numbers the next template, which keeps the template names distinct.
    /// </summary>
    private readonly List<VehicleController> _templates = [];
    private readonly GameObject _templateParent = GameObject.CreateTemplate("Vehicles");

    public VehicleScene(Action<VehicleScene>? configure = null)
    {
        GameLayers.Setup();
        _root.Data.maxSpeed = 22f;
        _root.Data.playerHealth = 100f;
        _root.Data.vehicleDragOnBreak = 1.5f;
        _root.Build(0, _ =>
        {
            Road = new GameObject("Road").AddComponent<PathComponent>();
            // All three points lie on the X axis, so a distance along the road equals the X
            // coordinate.
            Road.BezierPath = new BezierPath([Vector3.Zero, new Vector3(RoadLength * 0.5f, 0f, 0f), new Vector3(RoadLength, 0f, 0f)]);
            configure?.Invoke(this);
        });
    }

    public TestHost Host => _root.Host;

    public DataGameMain Data => _root.Data;

    public LayerDefault Root => _root.Root;

    /// <summary>
    /// Null until the build callback has run, which happens within the constructor.
    /// </summary>
    public PathComponent Road { get; private set; } = null!;

    /// <summary>A vehicle on the road, placed at <paramref name="distance"/> with the offset.</summary>
    public VehicleController Add(float distance, Vector2 offset, float speed, VehicleOptions? options = null, VehicleKind kind = VehicleKind.RallyCar01)
    {
        var template = VehicleFactory.Create(kind, $"{kind} {_templates.Count}", _templateParent.Transform, Road, options ?? new VehicleOptions(Label: true, Driver: true, Grabbable: true, Windows: null));
        _templates.Add(template);
        var vehicle = EngineObject.Instantiate(template);
        vehicle.roadPath = Road;
        vehicle.speed = speed;
        vehicle.offsetFromRoadCenter = offset;
        vehicle.distanceTravelled = distance;
        // A zero step puts the transform at the values just set, so the car is in place before the
        // first frame.
        vehicle.UpdatePositionAndRotation(0f, true);
        return vehicle;
    }

    /// <summary>Runs whole fixed steps of game time.</summary>
    public void Steps(int count) => Host.Host.RunFrames(count, 0.02);

    public void Dispose() => _root.Dispose();
}
