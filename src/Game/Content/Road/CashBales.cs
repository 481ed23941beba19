/*
 * Builds a roadside bale as a parent object with the tag, the collider and the slicing component,
 * and a "Model" child that only draws. Create makes both, gives the child the one cached mesh and
 * ends by handing the parent to RoadProps.Attach, which ties it to the road. Unlike the props of
 * RoadProps.Create, a bale gets neither a Rigidbody nor a Draggable.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Road;

/// <summary>Bales of banknotes standing by the road: too heavy for the hand, they pay a coin when the laser cuts them open.</summary>
public static class CashBales
{
    /// <summary>
    /// The collider has exactly this size. In the model the dark belt stands 0.01 proud of it and
    /// the bands 0.015, so that no two faces lie in the same plane and flicker.
    /// </summary>
    public static readonly Vector3 Size = new(1.4f, 1.0f, 1.0f);

    private static readonly Color Note = Color.FromBytes(92, 178, 96);
    private static readonly Color NoteDark = Color.FromBytes(52, 128, 64);
    private static readonly Color Band = Color.FromBytes(246, 238, 210);
    private static readonly Color Inside = Color.FromBytes(196, 232, 170);

    /// <summary>
    /// Built on the first read of Mesh and then shared by the bales, so a change to it shows on all
    /// of them.
    /// </summary>
    private static Mesh? mesh;

    /// <summary>The bale's model, standing on its origin.</summary>
    public static Mesh Mesh => mesh ??= new LowPolyModel()
        .Box(new Vector3(0f, Size.Y * 0.5f, 0f), Size, Note)
        .Box(new Vector3(0f, Size.Y * 0.5f, 0f), new Vector3(Size.X + 0.02f, Size.Y * 0.3f, Size.Z + 0.02f), NoteDark)
        .Box(new Vector3(-0.4f, Size.Y * 0.5f, 0f), new Vector3(0.14f, Size.Y + 0.03f, Size.Z + 0.03f), Band)
        .Box(new Vector3(0.4f, Size.Y * 0.5f, 0f), new Vector3(0.14f, Size.Y + 0.03f, Size.Z + 0.03f), Band)
        .ToMesh("Cash Bale");

    /// <summary>A bale template under <paramref name="parent"/>, standing on <paramref name="road"/> when a distance is given.</summary>
    public static LaserSliceableObject Create(Transform? parent, PathComponent road, Vector2 offset, float? distance = null)
    {
        var go = GameObject.CreateTemplate("Cash Bale");
        go.Transform.SetParent(parent, false);
        go.Tag = PlayerDragControll.MoneyTag;
        go.Layer = GameLayers.Interactable;
        var box = go.AddComponent<BoxCollider>();
        box.Size = Size;
        // Raised by half the height because the origin is at the bale's foot: the box then spans y
        // from 0 to 1.
        box.Center = new Vector3(0f, Size.Y * 0.5f, 0f);

        var model = GameObject.CreateTemplate("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Layer = GameLayers.Interactable;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.SharedMaterial = CarMaterials.Paint;

        var sliceable = go.AddComponent<LaserSliceableObject>();
        sliceable.CapColor = Inside;
        // With a null distance this sets only the path and the offset, and the bale stays where
        // its parent puts it.
        RoadProps.Attach(go, road, offset, distance);
        return sliceable;
    }
}
