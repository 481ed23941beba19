/*
 * Assembles a springboard from a parent object and two children: the parent carries the road
 * attachment, the trigger and the Springboard component, "Ramp" the visible mesh and "Flight" the
 * path through the air. Create puts the parent on the road, then wires the attachment and the path
 * into the component it returns. Positions are measured from the ramp's foot, with +Z running up
 * the ramp and along the flight.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Road;

/// <summary>A ramp across the road: every intact vehicle that drives onto it flies an arc and lands further on.</summary>
public static class Springboards
{
    public const float RampLength = 6f;
    public const float RampHeight = 1.3f;

    private const float TriggerDepth = 1.5f;
    private const float TriggerHeight = 3f;

    // The flight starts a little behind the ramp's edge, where a car's middle is when its nose touches the trigger.
    private const float FlightStart = -2f;

    private static readonly Color Deck = Color.FromBytes(250, 180, 30);
    private static readonly Color Stripe = Color.FromBytes(40, 40, 48);
    private static readonly Color Frame = Color.FromBytes(150, 156, 168);
    /// <summary>
    /// One material for all springboards, so a change to its colour tints every one.
    /// </summary>
    private static readonly Material Plain = new(Shader.Lit, "Springboard") { Color = Color.White };

    /// <summary>A springboard at <paramref name="distance"/> whose flight peaks <paramref name="height"/> up and lands <paramref name="length"/> further on.</summary>
    public static Springboard Create(Transform parent, PathComponent road, float distance, float roadWidth, float length, float height)
    {
        var go = GameObject.CreateTemplate("Springboard");
        go.Transform.SetParent(parent, false);
        var attach = RoadProps.Attach(go, road, Vector2.Zero, distance);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(roadWidth, TriggerHeight, TriggerDepth);
        // Spans z from 0 to 1.5 and y from 0 to 3, so it is entered at the ramp's low end, not at
        // its lip.
        trigger.Center = new Vector3(0f, TriggerHeight * 0.5f, TriggerDepth * 0.5f);

        // Only drawn: the ramp has no collider of its own, and the trigger is the one shape that
        // vehicles meet.
        var visual = GameObject.CreateTemplate("Ramp");
        visual.Transform.SetParent(go.Transform, false);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = RampMesh(roadWidth);
        renderer.SharedMaterial = Plain;

        var flight = GameObject.CreateTemplate("Flight");
        flight.Transform.SetParent(go.Transform, false);
        var path = flight.AddComponent<PathComponent>();
        // Length counts from the ramp's foot, not from the flight's start: with length 20 and
        // height 4 the points are z = -2, 10 and 20, the middle one 4 up.
        path.BezierPath = new BezierPath([new Vector3(0f, 0f, FlightStart), new Vector3(0f, height, length * 0.5f), new Vector3(0f, 0f, length)]);

        var springboard = go.AddComponent<Springboard>();
        springboard.attach = attach;
        springboard.pathSpringBoard = path;
        return springboard;
    }

    /// <summary>
    /// Built anew for each springboard, since the width depends on the road.
    /// </summary>
    private static Mesh RampMesh(float width)
    {
        // With a rise of 1.3 over 6 the slope is about 12.2° and the deck about 6.14 long. The
        // tilt is negative because a positive turn about X would lower the +Z end.
        var slope = MathF.Atan2(RampHeight, RampLength) * 180f / MathF.PI;
        var deckLength = MathF.Sqrt((RampLength * RampLength) + (RampHeight * RampHeight));
        var tilt = QuaternionUtil.Euler(-slope, 0f, 0f);
        var m = new LowPolyModel()
            .Box(new Vector3(0f, RampHeight * 0.5f, RampLength * 0.5f), new Vector3(width, 0.12f, deckLength), Deck, tilt);
        for (var i = -2; i <= 2; i++)
        {
            // Five stripes, a fifth of the width apart. The deck is 0.12 thick, so a lift of 0.07
            // from its middle leaves their tops just above its surface.
            m.Box(new Vector3(i * width / 5f, (RampHeight * 0.5f) + 0.07f, RampLength * 0.5f), new Vector3(width / 12f, 0.02f, deckLength * 0.9f), Stripe, tilt);
        }

        // Two posts under the high end, moved in by 0.2 so that they stay within the deck's sides.
        foreach (var x in new[] { (-width * 0.5f) + 0.2f, (width * 0.5f) - 0.2f })
        {
            m.Box(new Vector3(x, RampHeight * 0.5f, RampLength - 0.1f), new Vector3(0.2f, RampHeight, 0.2f), Frame);
        }

        return m.ToMesh("Springboard");
    }
}
