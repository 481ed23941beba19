/*
 * Builds the finish and the holes as objects attached to the road's path. Both follow the same
 * steps: Attached places an object by its distance, a box collider is made a trigger, Visual hangs
 * the mesh on a child, and the component the caller gets back is added last. Sizes are local to
 * the attached object, with x across the road, y up and z along it. The meshes carry their colours
 * box by box and share one white material.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>The road's goals as level parts: the finish arch with its trigger, and the holes.</summary>
public static class RoadMarkers
{
    /// <summary>
    /// Each trigger's centre is raised by half of this, so its box reaches from the road surface up
    /// to 4 m.
    /// </summary>
    private const float TriggerHeight = 4f;

    /// <summary>
    /// One instance serves the finish and the holes, so changing it changes the look of them all.
    /// </summary>
    private static readonly Material Plain = new(Shader.Lit, "Road Marker") { Color = Color.White };

    /// <summary>A checkered finish line and arch across the road at <paramref name="distance"/>.</summary>
    public static Finish Finish(Transform parent, PathComponent road, float distance, float width)
    {
        var go = Attached(parent, road, "Finish", distance, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches 1 m past each road edge: a 12 m road gets a 14 m trigger, which takes in the
        // arch posts at 6.6 m to either side.
        trigger.Size = new Vector3(width + 2f, TriggerHeight, 1.5f);
        trigger.Center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
        Visual(go.Transform, FinishMesh(width));
        return go.AddComponent<Finish>();
    }

    /// <summary>A dark gap of <paramref name="width"/> by <paramref name="length"/>, its middle <paramref name="offset"/> to the side.</summary>
    public static Hole Hole(Transform parent, PathComponent road, float distance, float offset, float width, float length)
    {
        var go = Attached(parent, road, "Hole", distance, offset);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Exactly the hole's own footprint, with no margin, unlike the finish.
        trigger.Size = new Vector3(width, TriggerHeight, length);
        trigger.Center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
        // The dark slab fills the trigger's footprint, and the two bright bars lie just outside
        // its ends. For a length of 6 the far bar is centred at 3.1 and covers 3.0 to 3.2.
        var mesh = new LowPolyModel()
            .Box(new Vector3(0f, 0.015f, 0f), new Vector3(width, 0.03f, length), Color.FromBytes(16, 14, 18))
            .Box(new Vector3(0f, 0.02f, (length * 0.5f) + 0.1f), new Vector3(width + 0.2f, 0.04f, 0.2f), Color.FromBytes(250, 190, 40))
            .Box(new Vector3(0f, 0.02f, (-length * 0.5f) - 0.1f), new Vector3(width + 0.2f, 0.04f, 0.2f), Color.FromBytes(250, 190, 40))
            .ToMesh("Hole");
        Visual(go.Transform, mesh);
        return go.AddComponent<Hole>();
    }

    private static GameObject Attached(Transform parent, PathComponent road, string name, float distance, float offset)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        var attach = go.AddComponent<MonoAttachToPath>();
        attach.path = road;
        attach.offset = new Vector2(offset, 0f);
        // The path and the offset are set before this call places the object.
        attach.UpdateViewByPathDistance(distance);
        return go;
    }

    private static void Visual(Transform parent, Mesh mesh)
    {
        var go = GameObject.CreateTemplate("Visual");
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Plain;
    }

    private static Mesh FinishMesh(float width)
    {
        var m = new LowPolyModel();
        const int columns = 12;
        // Square cells, twelve across whatever the width, so a wider road gets larger squares and
        // a deeper line.
        var cell = width / columns;
        for (var row = 0; row < 2; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                var colour = (row + c) % 2 == 0 ? CarPalette.White : CarPalette.Black;
                // The two rows meet at z = 0. On a 12 m road the cells are 1 m, with centres from
                // -5.5 to 5.5 across and at -0.5 and 0.5 along.
                m.Box(new Vector3((-width * 0.5f) + ((c + 0.5f) * cell), 0.02f, (row - 0.5f) * cell), new Vector3(cell, 0.04f, cell), colour);
            }
        }

        // The posts stand 0.6 m outside the road edges, clear of the driving surface.
        var post = (width * 0.5f) + 0.6f;
        foreach (var x in new[] { -post, post })
        {
            m.Box(new Vector3(x, 2.6f, 0f), new Vector3(0.3f, 5.2f, 0.3f), Color.FromBytes(220, 56, 60));
        }

        for (var c = 0; c < columns * 2; c++)
        {
            // The banner spans post to post in 24 pieces, so a 12 m road gives 13.2 / 24 = 0.55 m
            // each.
            var w = (post * 2f) / (columns * 2);
            var x = -post + ((c + 0.5f) * w);
            m.Box(new Vector3(x, 4.85f, 0f), new Vector3(w, 0.35f, 0.12f), c % 2 == 0 ? CarPalette.White : CarPalette.Black);
            // Sits 0.35 m below the row above, exactly one piece height, so the rows touch without
            // overlapping; the swapped colours make the checker.
            m.Box(new Vector3(x, 4.5f, 0f), new Vector3(w, 0.35f, 0.12f), c % 2 == 0 ? CarPalette.Black : CarPalette.White);
        }

        return m.ToMesh("Finish");
    }
}
