using System.Numerics;
using Engine.Mathematics;

namespace Render.Bench;

/// <summary>The draw list both runs draw: 300 lit meshes of about 500 triangles, 50 world labels, 20 UI images, 500 particles.</summary>
internal static class BenchScene
{
    public const int Width = 540;
    public const int Height = 960;
    public const int MeshCount = 300;
    public const int LabelCount = 50;
    public const int ImageCount = 20;
    public const int ParticleCount = 500;
    public const float Radius = 0.6f;
    public const int SphereSlices = 24;
    public const int SphereRings = 11;
    public const float ParticleLifetime = 2f;
    public const float FrameSeconds = 1f / 60f;

    public static readonly Vector3 CameraPosition = new(0f, 14f, -26f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 16f);
    public static readonly Vector3 ParticleOrigin = new(0f, 2f, 4f);
    public const float FieldOfView = 60f;

    public static readonly Color SkyTop = Color.FromBytes(58, 118, 214);
    public static readonly Color SkyMiddle = Color.FromBytes(150, 200, 240);
    public static readonly Color SkyBottom = Color.FromBytes(250, 214, 170);

    public static readonly string[] Labels = [.. Enumerable.Range(1, LabelCount).Select(i => $"No. {i}")];

    /// <summary>Mesh i's position in the engine's frame (+Z away from the camera).</summary>
    public static Vector3 MeshPosition(int i) => new(-10f + (i % 15 * (20f / 14f)), 0.6f, i / 15 * 2.2f);

    public static Color MeshColor(int i) => Color.FromHsv(i % 10 / 10f, 0.6f, 0.95f);

    /// <summary>Image i's centre and size in canvas units of a 1080×1920 reference (origin bottom-left).</summary>
    public static (Vector2 Center, Vector2 Size) ImageRect(int i) => (new Vector2(150f + (i % 5 * 195f), 1800f - (i / 5 * 110f)), new Vector2(180f, 90f));
}
