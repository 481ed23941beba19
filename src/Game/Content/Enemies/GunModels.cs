using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Vehicles;

namespace Korvane.Content.Enemies;

/// <summary>The low-poly guns and projectiles, barrels along +Z from the grip.</summary>
public static class GunModels
{
    public static readonly Color Metal = Color.FromBytes(40, 42, 48);
    public static readonly Color Wood = Color.FromBytes(120, 76, 40);
    public static readonly Color Glow = Color.FromBytes(255, 170, 40);

    private static Mesh? rifle;
    private static Mesh? launcher;
    private static Mesh? rocket;
    private static Mesh? tracer;

    /// <summary>Where a rifle's rounds leave it.</summary>
    public static Vector3 RifleMuzzle { get; } = new(0f, 0.06f, 0.95f);

    /// <summary>Where a launcher's rocket sits and leaves it.</summary>
    public static Vector3 LauncherMuzzle { get; } = new(0f, 0.12f, 0.75f);

    public static Mesh Rifle => rifle ??= new LowPolyModel()
        .Box(new Vector3(0f, 0.04f, 0.25f), new Vector3(0.09f, 0.14f, 0.55f), Metal)
        .Box(new Vector3(0f, 0.0f, -0.12f), new Vector3(0.08f, 0.16f, 0.3f), Wood)
        .Box(new Vector3(0f, -0.1f, 0.22f), new Vector3(0.06f, 0.2f, 0.08f), Metal)
        .Cylinder(new Vector3(0f, 0.06f, 0.7f), 0.03f, 0.5f, Vector3.UnitZ, Metal, 6)
        .ToMesh("Rifle");

    public static Mesh Launcher => launcher ??= new LowPolyModel()
        .Cylinder(new Vector3(0f, 0.12f, 0.2f), 0.11f, 1.0f, Vector3.UnitZ, CarPalette.Olive, 10)
        .Cylinder(new Vector3(0f, 0.12f, -0.3f), 0.14f, 0.08f, Vector3.UnitZ, Metal, 10)
        .Box(new Vector3(0f, -0.06f, 0.2f), new Vector3(0.06f, 0.22f, 0.08f), Metal)
        .ToMesh("Rocket Launcher");

    /// <summary>A rocket pointing along +Z: red warhead, yellow band, olive body and fins.</summary>
    public static Mesh Rocket => rocket ??= new LowPolyModel()
        .Cylinder(new Vector3(0f, 0f, -0.1f), 0.14f, 0.8f, Vector3.UnitZ, CarPalette.Olive, 10)
        .Cylinder(new Vector3(0f, 0f, 0.35f), 0.15f, 0.12f, Vector3.UnitZ, CarPalette.Warning, 10)
        .Sphere(new Vector3(0f, 0f, 0.45f), 0.15f, CarPalette.EnemyRed, 8)
        .Box(new Vector3(0f, 0f, -0.45f), new Vector3(0.5f, 0.04f, 0.18f), CarPalette.EnemyDark)
        .Box(new Vector3(0f, 0f, -0.45f), new Vector3(0.04f, 0.5f, 0.18f), CarPalette.EnemyDark)
        .ToMesh("Rocket");

    /// <summary>A rifle round: a glowing slug, long so it reads as moving.</summary>
    public static Mesh Tracer => tracer ??= new LowPolyModel()
        .Cylinder(Vector3.Zero, 0.12f, 0.6f, Vector3.UnitZ, Glow, 8)
        .Sphere(new Vector3(0f, 0f, 0.3f), 0.12f, CarPalette.Warning, 6)
        .ToMesh("Tracer");
}
