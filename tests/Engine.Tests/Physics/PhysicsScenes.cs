using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes; one fixed step is one 0.02 s frame.</summary>
internal static class PhysicsScenes
{
    public const float Dt = 0.02f;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    public static void Steps(this TestHost t, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            t.Frame(Dt);
        }
    }

    /// <summary>A static 40 × 1 × 40 box whose top face is at y = 0.</summary>
    public static BoxCollider Ground(string name = "ground")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A dynamic unit cube (or the given size) with a rigid body of <paramref name="mass"/>.</summary>
    public static Rigidbody Crate(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A flat road of triangles, <paramref name="length"/> long along +Z and 8 wide, top at y = 0.</summary>
    public static MeshCollider Road(string name = "road", int segments = 20, float length = 40f)
    {
        var vertices = new Vector3[(segments + 1) * 3];
        for (var i = 0; i <= segments; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                vertices[(i * 3) + j] = new Vector3(-4f + (j * 4f), 0f, (i * length / segments) - (length / 2f));
            }
        }

        var triangles = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                var a = (i * 3) + j;
                triangles.AddRange([a, a + 3, a + 1, a + 1, a + 3, a + 4]);
            }
        }

        var mesh = new GameObject(name).AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, [.. triangles]);
        return mesh;
    }
}
