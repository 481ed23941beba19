using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Rendering;
using Korvane.Content.Levels;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Road;

/// <summary>What a road trigger shows: gates where the hands stop or may grab again, chevrons where the view turns, or nothing.</summary>
public static class TriggerGates
{
    private const float SignHeight = 5.2f;

    private static readonly Color Stop = Color.FromBytes(222, 44, 52);
    private static readonly Color Go = Color.FromBytes(60, 190, 96);
    private static readonly Color ViewBlue = Color.FromBytes(70, 150, 240);
    private static readonly Color Hand = Color.FromBytes(40, 40, 48);

    private static readonly Material Plain = new(Shader.Lit, "Trigger Gate") { Color = Color.White };

    /// <summary>Adds the <paramref name="marking"/>'s visual to the trigger object, which sits on the road's centre line facing along it.</summary>
    public static void Mark(Transform trigger, TriggerMarking marking, float width)
    {
        var mesh = marking switch
        {
            TriggerMarking.NoGrab => Gate(width, Stop, crossed: true),
            TriggerMarking.GrabAgain => Gate(width, Go, crossed: false),
            TriggerMarking.View => Chevrons(width),
            _ => null,
        };
        if (mesh is null)
        {
            return;
        }

        var go = GameObject.CreateTemplate("Marking");
        go.Transform.SetParent(trigger, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Plain;
    }

    /// <summary>Red and white bollards along both edges of the road from <paramref name="from"/> to <paramref name="to"/>, where the hands stay off.</summary>
    /// <remarks>One mesh in the road's own frame, so <paramref name="parent"/> must share that frame.</remarks>
    public static void NoGrabStretch(Transform parent, VertexPath road, float from, float to, float width)
    {
        var m = new LowPolyModel();
        var count = 0;
        for (var d = from + 8f; d < to - 3f; d += 9f, count++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var frame = PathFrame.At(road, d, new Vector2(side * ((width * 0.5f) + 0.35f), 0f), EndOfPathInstruction.Stop);
                m.Box(frame.Position + (frame.Up * 0.35f), new Vector3(0.26f, 0.7f, 0.26f), Stop, frame.Rotation);
                m.Box(frame.Position + (frame.Up * 0.85f), new Vector3(0.26f, 0.3f, 0.26f), CarPalette.White, frame.Rotation);
            }
        }

        if (count == 0)
        {
            return;
        }

        var go = GameObject.CreateTemplate("No Grab Stretch");
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = m.ToMesh("No Grab Bollards");
        renderer.SharedMaterial = Plain;
    }

    // Striped posts, a band across the road and, over the middle, a hand sign: crossed out where grabbing stops.
    private static Mesh Gate(float width, Color colour, bool crossed)
    {
        var m = new LowPolyModel();
        var post = (width * 0.5f) + 0.6f;
        foreach (var x in new[] { -post, post })
        {
            for (var i = 0; i < 6; i++)
            {
                m.Box(new Vector3(x, 0.45f + (i * 0.9f), 0f), new Vector3(0.34f, 0.9f, 0.34f), i % 2 == 0 ? colour : CarPalette.White);
            }
        }

        m.Box(new Vector3(0f, SignHeight + 0.3f, 0f), new Vector3((post * 2f) + 0.34f, 0.3f, 0.3f), colour);
        m.Box(new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.04f, 0.9f), colour);
        for (var i = 0; i < 8; i++)
        {
            var x = (-width * 0.5f) + ((i + 0.5f) * width / 8f);
            m.Box(new Vector3(x, 0.03f, -0.7f), new Vector3(width / 16f, 0.04f, 0.3f), CarPalette.White);
        }

        HandSign(m, new Vector3(0f, SignHeight - 0.9f, -0.2f), colour, crossed);
        return m.ToMesh(crossed ? "No Grab Gate" : "Grab Gate");
    }

    // Faces the cars coming up the road, so towards -Z.
    private static void HandSign(LowPolyModel m, Vector3 centre, Color ring, bool crossed)
    {
        m.Cylinder(centre, 1.1f, 0.1f, Vector3.UnitZ, ring, 20);
        m.Cylinder(centre + new Vector3(0f, 0f, -0.06f), 0.9f, 0.04f, Vector3.UnitZ, CarPalette.White, 20);
        var front = centre + new Vector3(0f, 0f, -0.1f);
        m.Box(front + new Vector3(0f, -0.2f, 0f), new Vector3(0.5f, 0.5f, 0.04f), Hand);
        foreach (var (x, h) in new[] { (-0.18f, 0.38f), (-0.06f, 0.46f), (0.06f, 0.46f), (0.18f, 0.4f) })
        {
            m.Box(front + new Vector3(x, 0.05f + (h * 0.5f), 0f), new Vector3(0.1f, h, 0.04f), Hand);
        }

        m.Box(front + new Vector3(-0.3f, -0.12f, 0f), new Vector3(0.1f, 0.3f, 0.04f), Hand, QuaternionUtil.Euler(0f, 0f, 35f));
        if (crossed)
        {
            m.Box(centre + new Vector3(0f, 0f, -0.14f), new Vector3(1.8f, 0.2f, 0.04f), ring, QuaternionUtil.Euler(0f, 0f, -45f));
        }
    }

    // Chevrons pointing back down the road: the camera is about to turn that way.
    private static Mesh Chevrons(float width)
    {
        var m = new LowPolyModel();
        var length = width * 0.3f;
        for (var row = 0; row < 3; row++)
        {
            var z = row * 2.2f;
            foreach (var side in new[] { -1f, 1f })
            {
                var arm = new Vector3(side * length * 0.45f, 0.025f, z);
                m.Box(arm, new Vector3(length, 0.04f, 0.45f), row == 1 ? CarPalette.White : ViewBlue, QuaternionUtil.Euler(0f, side * -32f, 0f));
            }
        }

        return m.ToMesh("View Chevrons");
    }
}
