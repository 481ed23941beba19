using System.Numerics;
using Engine.Mathematics;

namespace Korvane.Content.Vehicles;

public static partial class CarModels
{
    /// <summary>Height of the pickup's open bed, where its gunmen stand.</summary>
    public const float PickupBedTop = 0.95f;

    /// <summary>Where a rocket car's rockets leave its roof rack, in its own space: backwards, at whoever chases it.</summary>
    public static readonly Vector3 RocketRackMuzzle = new(0f, 1.83f, -1.2f);

    /// <summary>Where the boss truck's machine gun leaves its turret, in its own space.</summary>
    public static readonly Vector3 BossTurretMuzzle = new(0f, 3.25f, 2.8f);

    // A dark red cab up front and an open bed behind, low sides so the gunmen in it show whole.
    private static CarModel Pickup()
    {
        var m = new LowPolyModel();
        var body = new Body(2.0f, 5.0f, 0.95f, 0.4f);
        Chassis(m, body, CarPalette.EnemyRed);
        var glass = new LowPolyModel()
            .Taper(new Vector3(0f, body.Top, 1.0f), new Vector2(1.88f, 1.5f), new Vector2(1.64f, 1.0f), 0.6f, -0.1f, CarPalette.White)
            .ToMesh("Pickup Windows");
        m.Box(new Vector3(0f, body.Top + 0.62f, 0.9f), new Vector3(1.7f, 0.06f, 1.06f), CarPalette.EnemyRed);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            m.Box(new Vector3(x, body.Top + 0.2f, -1.25f), new Vector3(0.1f, 0.4f, 2.3f), CarPalette.EnemyDark);
        }

        m.Box(new Vector3(0f, body.Top + 0.2f, -2.4f), new Vector3(2.0f, 0.4f, 0.1f), CarPalette.EnemyDark);
        m.Box(new Vector3(0f, body.Top + 0.01f, -1.25f), new Vector3(1.8f, 0.02f, 2.3f), CarPalette.Trim);
        m.Box(new Vector3(0f, body.Top + 0.75f, 0.2f), new Vector3(1.9f, 0.08f, 0.08f), CarPalette.Black);
        Wheels(m, body, 2);
        // The solid box stops at the bed, so the gunmen standing in it and their shots stay clear of it.
        return Model("Pickup", m, glass, body, 1.05f);
    }

    // A black saloon with a yellow-striped rocket rack on the roof.
    private static CarModel RocketCar()
    {
        var m = new LowPolyModel();
        var body = new Body(1.95f, 4.6f, 0.82f, 0.36f);
        Chassis(m, body, CarPalette.EnemyDark);
        var glass = Greenhouse(m, body, 2.2f, 0.52f, -0.3f, CarPalette.EnemyDark);
        var roof = body.Top + 0.56f;
        m.Box(new Vector3(0f, roof + 0.1f, -0.3f), new Vector3(1.3f, 0.14f, 1.4f), CarPalette.Trim);
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            m.Cylinder(new Vector3(x, roof + 0.45f, 0f), 0.22f, 2.0f, Vector3.UnitZ, CarPalette.Olive, 10);
            m.Cylinder(new Vector3(x, roof + 0.45f, -1.0f), 0.24f, 0.1f, Vector3.UnitZ, CarPalette.Warning, 10);
        }

        m.Box(new Vector3(0f, roof + 0.28f, 0f), new Vector3(0.2f, 0.2f, 0.6f), CarPalette.Trim);
        Wheels(m, body, 2);
        // The rack stands above the solid box: a rocket leaving it backwards clears the car.
        return Model("Rocket Car", m, glass, body, 1.45f);
    }

    // An olive armoured truck with a turret and a long machine gun: the boss.
    private static CarModel BossTruck()
    {
        var m = new LowPolyModel();
        var body = new Body(2.7f, 7.0f, 1.4f, 0.6f);
        Chassis(m, body, CarPalette.Olive);
        m.Box(new Vector3(0f, body.Top + 0.7f, -0.6f), new Vector3(2.6f, 1.4f, 5.0f), CarPalette.Olive);
        m.Box(new Vector3(0f, body.Top + 0.5f, 2.6f), new Vector3(2.4f, 1.0f, 1.6f), CarPalette.Olive);
        var glass = new LowPolyModel()
            .Box(new Vector3(0f, body.Top + 0.65f, 3.41f), new Vector3(2.0f, 0.35f, 0.04f), CarPalette.White)
            .ToMesh("Boss Truck Windows");
        foreach (var z in new[] { -2.4f, -0.6f, 1.2f })
        {
            m.Box(new Vector3(0f, body.Top + 1.42f, z), new Vector3(2.5f, 0.06f, 0.3f), CarPalette.EnemyDark);
        }

        m.Cylinder(new Vector3(0f, body.Top + 1.65f, 0.6f), 0.8f, 0.5f, Vector3.UnitY, CarPalette.EnemyDark, 12);
        m.Box(new Vector3(0f, body.Top + 1.85f, 1.6f), new Vector3(0.5f, 0.35f, 1.2f), CarPalette.EnemyDark);
        m.Cylinder(new Vector3(0f, body.Top + 1.85f, 2.2f), 0.1f, 1.1f, Vector3.UnitZ, CarPalette.Black, 8);
        m.Box(new Vector3(0f, 0.75f, 3.55f), new Vector3(2.6f, 0.5f, 0.2f), CarPalette.EnemyRed);
        Wheels(m, body, 2);
        // The turret stands above the solid box, so the gun's rounds leave it clear of the hull.
        return Model("Boss Truck", m, glass, body, 3.0f);
    }
}
