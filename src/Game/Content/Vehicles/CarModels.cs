/*
 * Turns a vehicle kind into a finished CarModel: the painted body, the glass as a separate mesh,
 * and the measures for collision, wheel dust and the thrown-out driver. Build picks the method for
 * the kind. A typical one describes a Body, lets Chassis, Greenhouse and Wheels add parts scaled
 * from it, adds its own blocks and ends in Model, which makes the mesh and derives the measures.
 * The three-axle trucks and the road roller place their wheels and measures by hand. The road is
 * at y 0 and the front at +Z. Nothing is cached here, so each call to Build runs the construction
 * again.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Vehicles;

/// <summary>The low-poly vehicle models, one silhouette per kind.</summary>
public static partial class CarModels
{
    /// <summary>
    /// Height of the chassis box's underside over the road. A Body's Top has to be greater, or the
    /// box in Chassis ends up with no height or a negative one.
    /// </summary>
    private const float Clearance = 0.28f;

    /// <summary>
    /// A kind without an arm throws, so a new VehicleKind needs its own line. The four rally cars
    /// share one shape and mesh name and differ in paint alone.
    /// </summary>
    public static CarModel Build(VehicleKind kind) => kind switch
    {
        VehicleKind.PlayerCar => Coupe(),
        VehicleKind.RallyCar01 => Rally(CarPalette.Rally[0]),
        VehicleKind.RallyCar02 => Rally(CarPalette.Rally[1]),
        VehicleKind.RallyCar03 => Rally(CarPalette.Rally[2]),
        VehicleKind.RallyCar04 => Rally(CarPalette.Rally[3]),
        VehicleKind.PoliceCar => Police(),
        VehicleKind.ArmoredPoliceCar => Armored(),
        VehicleKind.Lemousine => Limousine(),
        VehicleKind.Truck => Truck(),
        VehicleKind.RoadRoller => Roller(),
        VehicleKind.CargoTruck => CargoTruck(),
        VehicleKind.Pickup => Pickup(),
        VehicleKind.RocketCar => RocketCar(),
        VehicleKind.BossTruck => BossTruck(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no model for this vehicle kind"),
    };

    /// <summary>
    /// Built from the same parts as the skinned meshes, so these measures hold for them as well.
    /// The height of 1.5 just covers the roof's top at 1.47.
    /// </summary>
    private static CarModel Coupe() => Model("Player Car", CoupeParts(CoupeSkin.Factory), null, CoupeBody, 1.5f);

    private static CarModel Rally(Color paint)
    {
        var m = new LowPolyModel();
        var body = new Body(1.85f, 4.0f, 0.82f, 0.35f);
        Chassis(m, body, paint);
        var glass = Greenhouse(m, body, 2.1f, 0.52f, -0.2f, paint);
        m.Box(new Vector3(0f, body.Top + 0.005f, 1.2f), new Vector3(0.36f, 0.02f, 1.5f), CarPalette.White);
        // A cabin height of 0.52 puts the roof's top 0.565 above the body; this stripe reaches
        // 0.57, so 0.005 of it shows. Change the two numbers together.
        m.Box(new Vector3(0f, body.Top + 0.56f, -0.2f), new Vector3(0.36f, 0.02f, 1.3f), CarPalette.White);
        m.Box(new Vector3(0f, body.Top + 0.55f, -1.35f), new Vector3(1.6f, 0.06f, 0.34f), CarPalette.Black);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            m.Cylinder(new Vector3(x, 0.6f, 0.2f), 0.26f, 0.02f, Vector3.UnitX, CarPalette.White, 12);
        }

        m.Box(new Vector3(0f, body.Top - 0.1f, 2.02f), new Vector3(0.9f, 0.14f, 0.06f), CarPalette.HeadLight);
        Wheels(m, body, 2);
        return Model("Rally Car", m, glass, body, 1.4f);
    }

    private static CarModel Police()
    {
        var m = new LowPolyModel();
        var body = new Body(1.9f, 4.5f, 0.8f, 0.34f);
        Chassis(m, body, CarPalette.White);
        foreach (var x in new[] { -0.955f, 0.955f })
        {
            m.Box(new Vector3(x, 0.55f, 0f), new Vector3(0.02f, 0.42f, 2.0f), CarPalette.Black);
        }

        var glass = Greenhouse(m, body, 2.2f, 0.5f, -0.25f, CarPalette.White);
        // Has to follow the cabin height passed to Greenhouse: 0.5 puts the roof's top at 1.345,
        // and the light bar's base, from 1.32 to 1.38, sits partly sunk in it.
        var roof = body.Top + 0.53f;
        m.Box(new Vector3(0f, roof + 0.02f, -0.25f), new Vector3(1.2f, 0.06f, 0.3f), CarPalette.Trim);
        m.Box(new Vector3(-0.3f, roof + 0.1f, -0.25f), new Vector3(0.55f, 0.12f, 0.26f), CarPalette.PoliceRed);
        m.Box(new Vector3(0.3f, roof + 0.1f, -0.25f), new Vector3(0.55f, 0.12f, 0.26f), CarPalette.PoliceBlue);
        m.Box(new Vector3(0f, 0.5f, 2.3f), new Vector3(1.5f, 0.3f, 0.12f), CarPalette.Trim);
        Wheels(m, body, 2);
        return Model("Police Car", m, glass, body, 1.45f);
    }

    private static CarModel Armored()
    {
        var m = new LowPolyModel();
        var body = new Body(2.3f, 4.9f, 1.25f, 0.5f);
        Chassis(m, body, CarPalette.Navy);
        m.Box(new Vector3(0f, body.Top + 0.5f, -0.4f), new Vector3(2.2f, 1.0f, 3.4f), CarPalette.Navy);
        // The panes are thin boxes bedded in the upper hull: its front is at z 1.3 and the
        // windscreen spans 1.29 to 1.33, so 0.03 shows. A model of their own keeps them out of the
        // painted mesh.
        var glass = new LowPolyModel()
            .Box(new Vector3(0f, body.Top + 0.62f, 1.31f), new Vector3(1.8f, 0.3f, 0.04f), CarPalette.White)
            .Box(new Vector3(-1.11f, body.Top + 0.62f, 0.4f), new Vector3(0.04f, 0.26f, 1.0f), CarPalette.White)
            .Box(new Vector3(1.11f, body.Top + 0.62f, 0.4f), new Vector3(0.04f, 0.26f, 1.0f), CarPalette.White)
            .ToMesh("Armored Car Windows");
        m.Box(new Vector3(0f, 0.7f, 2.55f), new Vector3(2.0f, 0.12f, 0.12f), CarPalette.Chrome);
        m.Box(new Vector3(0f, 1.05f, 2.55f), new Vector3(2.0f, 0.12f, 0.12f), CarPalette.Chrome);
        m.Box(new Vector3(0f, body.Top + 1.04f, -1.6f), new Vector3(0.8f, 0.1f, 0.3f), CarPalette.PoliceBlue);
        Wheels(m, body, 2);
        return Model("Armored Police Car", m, glass, body, 2.9f);
    }

    private static CarModel Limousine()
    {
        var m = new LowPolyModel();
        var body = new Body(1.95f, 6.6f, 0.78f, 0.33f);
        Chassis(m, body, CarPalette.Black);
        foreach (var x in new[] { -0.985f, 0.985f })
        {
            // Half the width is 0.975, exactly where the strip's inner face lies, so its full 0.02
            // stands outside the body.
            m.Box(new Vector3(x, 0.62f, 0f), new Vector3(0.02f, 0.05f, 6.2f), CarPalette.Chrome);
        }

        var glass = Greenhouse(m, body, 4.2f, 0.5f, -0.4f, CarPalette.Black);
        Wheels(m, body, 2);
        return Model("Limousine", m, glass, body, 1.4f);
    }

    private static CarModel Truck()
    {
        var m = new LowPolyModel();
        // The wheel radius is the one value read from this Body; changing its width or length
        // moves nothing, as the parts and the size below have their own numbers.
        var body = new Body(2.4f, 8.2f, 1.0f, 0.5f);
        m.Box(new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 0.3f, 8.0f), CarPalette.Trim);
        m.Box(new Vector3(0f, 1.7f, 2.9f), new Vector3(2.4f, 1.9f, 2.2f), CarPalette.TruckCab);
        m.Box(new Vector3(0f, 2.1f, 4.02f), new Vector3(2.2f, 0.7f, 0.04f), CarPalette.Black);
        m.Box(new Vector3(0f, 1.0f, 4.03f), new Vector3(2.0f, 0.4f, 0.06f), CarPalette.Chrome);
        m.Box(new Vector3(0f, 2.15f, -1.1f), new Vector3(2.5f, 2.8f, 5.6f), CarPalette.TruckBox);
        m.Box(new Vector3(0f, 0.85f, -3.92f), new Vector3(2.3f, 0.16f, 0.06f), CarPalette.TailLight);
        // One front axle and a rear pair 1.2 apart, which leaves 0.2 between tyres 1.0 across.
        // Centring a tyre at its radius sets it on the road.
        foreach (var z in new[] { 2.9f, -1.9f, -3.1f })
        {
            foreach (var x in new[] { -1.08f, 1.08f })
            {
                m.Cylinder(new Vector3(x, body.WheelRadius, z), body.WheelRadius, 0.4f, Vector3.UnitX, CarPalette.Tyre);
            }
        }

        var glass = new LowPolyModel()
            .Box(new Vector3(0f, 2.15f, 4.01f), new Vector3(2.0f, 0.6f, 0.04f), CarPalette.White)
            .ToMesh("Truck Windows");
        // Dust comes from the last axle. The roof point is over the cab, whose top is at 2.65, yet
        // at 3.7 it also clears the load box's top at 3.55.
        return new CarModel(m.ToMesh("Truck"), glass, new Vector3(2.5f, 3.3f, 8.2f), [new(-1.08f, 0f, -3.1f), new(1.08f, 0f, -3.1f)], new Vector3(0f, 3.7f, 2.9f));
    }

    // The cab and the chassis only: the tipping bed is its own part (see CargoLoads), and hangs out behind the solid box so its load can fall clear.
    private static CarModel CargoTruck()
    {
        var m = new LowPolyModel();
        var body = new Body(2.4f, 8f, 1.0f, 0.5f);
        // The beam reaches from z 3.9 back to -6.3 to carry the bed and the last axle.
        m.Box(new Vector3(0f, 0.75f, -1.2f), new Vector3(1.4f, 0.3f, 10.2f), CarPalette.Trim);
        m.Box(new Vector3(0f, 1.75f, 2.95f), new Vector3(2.4f, 2.0f, 2.1f), CarPalette.CargoCab);
        m.Box(new Vector3(0f, 2.2f, 4.02f), new Vector3(2.2f, 0.7f, 0.04f), CarPalette.Black);
        m.Box(new Vector3(0f, 1.0f, 4.03f), new Vector3(2.0f, 0.4f, 0.06f), CarPalette.Chrome);
        m.Box(new Vector3(0f, 2.85f, 2.6f), new Vector3(2.2f, 0.25f, 1.2f), CarPalette.CargoCab);
        m.Box(new Vector3(0f, 1.6f, 1.75f), new Vector3(2.4f, 1.3f, 0.2f), CarPalette.Trim);
        foreach (var z in new[] { 2.9f, -3.3f, -4.5f })
        {
            foreach (var x in new[] { -1.08f, 1.08f })
            {
                m.Cylinder(new Vector3(x, body.WheelRadius, z), body.WheelRadius, 0.4f, Vector3.UnitX, CarPalette.Tyre);
            }
        }

        var glass = new LowPolyModel()
            .Box(new Vector3(0f, 2.25f, 4.01f), new Vector3(2.0f, 0.6f, 0.04f), CarPalette.White)
            .ToMesh("Cargo Truck Windows");
        // Set by hand, so they must follow the parts: the dust points match the last axle at -4.5,
        // and the height of 3.0 covers the cab's raised top at 2.975.
        return new CarModel(m.ToMesh("Cargo Truck"), glass, new Vector3(2.5f, 3.0f, 8f), [new(-1.08f, 0f, -4.5f), new(1.08f, 0f, -4.5f)], new Vector3(0f, 3.2f, 2.9f));
    }

    private static CarModel Roller()
    {
        var m = new LowPolyModel();
        // The drum's centre height equals its radius, so it rests on the road; its top at 1.6
        // leaves 0.15 below the frame over it.
        m.Cylinder(new Vector3(0f, 0.8f, 1.9f), 0.8f, 2.2f, Vector3.UnitX, CarPalette.Chrome, 14);
        m.Box(new Vector3(0f, 1.85f, 1.9f), new Vector3(2.3f, 0.2f, 1.9f), CarPalette.RollerYellow);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            m.Box(new Vector3(x, 1.2f, 1.9f), new Vector3(0.12f, 1.2f, 0.5f), CarPalette.RollerYellow);
            // The factor 0.88 brings the tyres in to 1.056, which the dust points below give as
            // 1.06.
            m.Cylinder(new Vector3(x * 0.88f, 0.7f, -1.2f), 0.7f, 0.5f, Vector3.UnitX, CarPalette.Tyre);
        }

        m.Box(new Vector3(0f, 1.2f, -0.6f), new Vector3(1.8f, 1.2f, 2.6f), CarPalette.RollerYellow);
        m.Box(new Vector3(0f, 2.0f, -0.9f), new Vector3(0.5f, 0.45f, 0.5f), CarPalette.Trim);
        foreach (var (x, z) in new[] { (-0.8f, 0f), (0.8f, 0f), (-0.8f, -1.7f), (0.8f, -1.7f) })
        {
            // The posts run from the hull's top at 1.8 to 3.2, just into the canopy, whose
            // underside is at 3.19.
            m.Box(new Vector3(x, 2.5f, z), new Vector3(0.08f, 1.4f, 0.08f), CarPalette.Trim);
        }

        m.Box(new Vector3(0f, 3.23f, -0.85f), new Vector3(2.0f, 0.08f, 2.2f), CarPalette.RollerYellow);
        return new CarModel(m.ToMesh("Road Roller"), null, new Vector3(2.4f, 3.2f, 4.8f), [new(-1.06f, 0f, -1.2f), new(1.06f, 0f, -1.2f)], new Vector3(0f, 3.4f, -0.9f));
    }

    // The lower body with bumpers and lights, from the clearance up to the body's top.
    private static void Chassis(LowPolyModel m, Body body, Color paint)
    {
        // For a Top of 0.82 this is 0.54, and the box centred at 0.55 spans 0.28 to 0.82.
        var h = body.Top - Clearance;
        m.Box(new Vector3(0f, Clearance + (h * 0.5f), 0f), new Vector3(body.Width, h, body.Length - 0.2f), paint);
        // The painted box ends 0.1 short of the full length at each end; the bumper overlaps it by
        // 0.07 and reaches 0.01 beyond that length.
        m.Box(new Vector3(0f, Clearance + 0.12f, (body.Length * 0.5f) - 0.08f), new Vector3(body.Width - 0.05f, 0.24f, 0.18f), CarPalette.Trim);
        m.Box(new Vector3(0f, Clearance + 0.12f, (-body.Length * 0.5f) + 0.08f), new Vector3(body.Width - 0.05f, 0.24f, 0.18f), CarPalette.Trim);
        foreach (var x in new[] { -0.32f, 0.32f })
        {
            var side = x * body.Width;
            // The lamps stand 0.03 out of the painted box but behind the bumper's front. Top must
            // be at least 0.75 for the headlights to clear the bumper, whose upper edge is at
            // 0.52.
            m.Box(new Vector3(side, body.Top - 0.16f, (body.Length * 0.5f) - 0.09f), new Vector3(0.34f, 0.14f, 0.04f), CarPalette.HeadLight);
            m.Box(new Vector3(side, body.Top - 0.16f, (-body.Length * 0.5f) + 0.09f), new Vector3(0.34f, 0.12f, 0.04f), CarPalette.TailLight);
        }
    }

    // A glass cabin under a painted roof; gives the glass as its own mesh.
    private static Mesh Greenhouse(LowPolyModel m, Body body, float length, float height, float shiftZ, Color paint)
    {
        // The cabin narrows from the first size at the body's top to the second at the roof, and
        // its top is shifted back by 0.08. White leaves the tint to the glass material.
        var glass = new LowPolyModel()
            .Taper(new Vector3(0f, body.Top, shiftZ), new Vector2(body.Width - 0.12f, length), new Vector2(body.Width - 0.36f, length * 0.62f), height, -0.08f, CarPalette.White)
            .ToMesh("Windows");
        // Repeats the glass top's size and backward shift, with 0.03 to spare on each side, and
        // dips 0.005 into it so no gap shows. Keep these numbers in step with the taper above.
        m.Box(new Vector3(0f, body.Top + height + 0.02f, shiftZ - 0.08f), new Vector3(body.Width - 0.3f, 0.05f, (length * 0.62f) + 0.06f), paint);
        return glass;
    }

    private static void Wheels(LowPolyModel m, Body body, int axles)
    {
        // For a body 1.9 wide this is 0.85, and a tyre 0.28 wide then reaches 0.99, 0.04 outside
        // the body's side.
        var x = (body.Width * 0.5f) - 0.1f;
        var z = (body.Length * 0.5f) - 0.85f;
        for (var axle = 0; axle < axles; axle++)
        {
            // Axle 0 is the front and any later one the rear, so a count above 2 would only repeat
            // the rear pair in place.
            var zz = axle == 0 ? z : -z;
            foreach (var side in new[] { -1f, 1f })
            {
                m.Cylinder(new Vector3(side * x, body.WheelRadius, zz), body.WheelRadius, 0.28f, Vector3.UnitX, CarPalette.Tyre);
                // The hub's outer face lies 0.01 beyond the tyre's, so it stays visible.
                m.Cylinder(new Vector3(side * (x + 0.1f), body.WheelRadius, zz), body.WheelRadius * 0.5f, 0.1f, Vector3.UnitX, CarPalette.Hub, 8);
            }
        }
    }

    /// <summary>
    /// The height is the caller's choice, not measured from the parts: the police car passes 1.45
    /// while its lamps reach 1.49. Call this last, once the parts are in m.
    /// </summary>
    private static CarModel Model(string name, LowPolyModel m, Mesh? glass, Body body, float height)
    {
        // The same sums as in Wheels, so the dust rises at the rear tyres; change both together. A
        // body 1.9 by 4.3 gives x 0.85 and z -1.3.
        var x = (body.Width * 0.5f) - 0.1f;
        var z = -((body.Length * 0.5f) - 0.85f);
        return new CarModel(m.ToMesh(name), glass, new Vector3(body.Width, height, body.Length), [new(-x, 0f, z), new(x, 0f, z)], new Vector3(0f, height + 0.3f, 0f));
    }
}
