using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Effects;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Road;

/// <summary>Coins that float over the road: the hand reaches them from far off and they pay when the grab ends.</summary>
/// <remarks>The collider sits on the "Model" child, so collecting the coin (which hides every child but its sparkle) also makes it ungrabbable.</remarks>
public static class Coins
{
    public const float Radius = 0.55f;

    // Bigger than the coin: a moving coin far off is still easy to touch.
    private const float GrabRadius = 1.1f;

    private static readonly Color Gold = Color.FromBytes(255, 198, 36);
    private static readonly Color GoldDark = Color.FromBytes(222, 150, 20);

    private static Mesh? _mesh;

    private static Mesh CoinMesh => _mesh ??= new LowPolyModel()
        .Cylinder(Vector3.Zero, Radius, 0.12f, Vector3.UnitZ, Gold, 16)
        .Cylinder(Vector3.Zero, Radius * 0.62f, 0.14f, Vector3.UnitZ, GoldDark, 12)
        .ToMesh("Coin");

    public static Draggable Create(Transform? parent, PathComponent road, Vector2 offset, float? distance = null)
    {
        var go = GameObject.CreateTemplate("Coin");
        go.Transform.SetParent(parent, false);
        go.Tag = PlayerDragControll.MoneyTag;
        go.Layer = GameLayers.InteractableCoin;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.AngularDrag = 2f;

        var model = GameObject.CreateTemplate("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Layer = GameLayers.InteractableCoin;
        model.Transform.LocalRotation = QuaternionUtil.Euler(0f, 30f, 0f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = CoinMesh;
        renderer.SharedMaterial = CarMaterials.Paint;
        model.AddComponent<SphereCollider>().Radius = GrabRadius;

        Emitters.Create("Sparkle", go.Transform, Vector3.Zero, s =>
        {
            s.Loop = false;
            s.Duration = 0.6f;
            s.RateOverTime = 0f;
            s.Bursts = [new ParticleBurst(0f, 24)];
            s.StartLifetimeMin = 0.3f;
            s.StartLifetimeMax = 0.6f;
            s.StartSpeedMin = 2f;
            s.StartSpeedMax = 5f;
            s.StartSizeMin = 0.1f;
            s.StartSizeMax = 0.22f;
            s.EndSizeFactor = 0.2f;
            s.Shape = EmitterShape.Sphere;
            s.SimulationSpace = SimulationSpace.World;
            s.StartColor = new MinMaxColor(Gold, Color.White);
        });

        var draggable = go.AddComponent<Draggable>();
        draggable.rigidbody = body;
        draggable.fastPullToPlayer = true;
        var clink = go.AddComponent<ImpactSound>();
        clink.kind = ImpactSound.ImpactKind.Clink;
        clink.rigidbody = body;
        RoadProps.Attach(go, road, offset, distance);
        return draggable;
    }
}
