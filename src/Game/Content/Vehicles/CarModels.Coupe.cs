/*
 * Builds the opaque body of the player's coupe for a given skin. CoupeParts lays the shell with
 * the chassis and wheel helpers that other vehicles use too, then CoupeDetails adds blocks for the
 * flags set in the skin. The result becomes a mesh either here, for a chosen skin, or in the
 * vehicle build, for the factory one. Detail positions are plain numbers worked out from the
 * shell, so moving the bonnet, roof or boot means moving the details on them by hand.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Vehicles;

public static partial class CarModels
{
    /// <summary>
    /// Feeds both the drawn shell and the measures of the player's CarModel, so a change here moves
    /// both; skins add blocks but leave these numbers alone.
    /// </summary>
    private static readonly Body CoupeBody = new(1.9f, 4.3f, 0.78f, 0.34f);

    /// <summary>The body mesh of the player's coupe in a skin, the same size as the factory one, so it fits the car's colliders.</summary>
    public static Mesh PlayerCoupe(CoupeSkin skin) => CoupeParts(skin).ToMesh("Player Car " + skin.Name);

    // The player's car has an open cabin: the camera sits inside, and the windscreen is added by the player's rig.
    private static LowPolyModel CoupeParts(CoupeSkin skin)
    {
        var m = new LowPolyModel();
        var body = CoupeBody;
        Chassis(m, body, skin.Paint);
        // The bonnet rises 0.08 from the body's top, from 0.78 to 0.86, and the details laid on it
        // count from that 0.86.
        m.Taper(new Vector3(0f, body.Top, 1.45f), new Vector2(1.8f, 1.4f), new Vector2(1.7f, 1.3f), 0.08f, -0.05f, skin.Paint);
        // The roof stays behind the driver's eye, so the first-person view of the road is clear.
        m.Box(new Vector3(0f, 1.44f, -1.35f), new Vector3(1.5f, 0.06f, 0.6f), skin.Paint);
        foreach (var x in new[] { -0.74f, 0.74f })
        {
            // Tilted by 43 degrees, a length of 0.88 gives about 0.64 of height: from the body's
            // top at 0.78 to 1.42, just inside the roof's underside at 1.41. The rear pair tilts
            // the other way.
            m.Box(new Vector3(x, 1.1f, 0.45f), new Vector3(0.06f, 0.88f, 0.06f), CarPalette.Trim, QuaternionUtil.Euler(-43f, 0f, 0f));
            m.Box(new Vector3(x, 1.11f, -1.2f), new Vector3(0.06f, 0.7f, 0.06f), CarPalette.Trim, QuaternionUtil.Euler(28f, 0f, 0f));
        }

        // The black lip is the default tail; with the Spoiler flag, CoupeDetails puts an
        // accent-coloured wing there instead.
        if (!skin.Details.HasFlag(CoupeDetail.Spoiler))
        {
            m.Box(new Vector3(0f, body.Top + 0.18f, -2.05f), new Vector3(1.7f, 0.06f, 0.3f), CarPalette.Black);
        }

        CoupeDetails(m, skin);
        Wheels(m, body, 2);
        return m;
    }

    private static void CoupeDetails(LowPolyModel m, CoupeSkin skin)
    {
        var d = skin.Details;
        // The flags are tested independently, so a skin can carry several details at once.
        if (d.HasFlag(CoupeDetail.Stripes))
        {
            foreach (var x in new[] { -0.2f, 0.2f })
            {
                // Flat markings are slabs 0.012 thick, centred 0.006 above their panel, so they
                // rest on it and their tops don't share its plane and flicker: 0.866 over the
                // bonnet at 0.86, 1.476 over the roof at 1.47, 0.786 over the boot at 0.78.
                m.Box(new Vector3(x, 0.866f, 1.4f), new Vector3(0.24f, 0.012f, 1.28f), skin.Accent);
                m.Box(new Vector3(x, 1.476f, -1.35f), new Vector3(0.24f, 0.012f, 0.6f), skin.Accent);
                m.Box(new Vector3(x, 0.786f, -1.86f), new Vector3(0.24f, 0.012f, 0.38f), skin.Accent);
                m.Box(new Vector3(x, 0.6f, 2.16f), new Vector3(0.24f, 0.3f, 0.02f), skin.Accent);
            }
        }

        if (d.HasFlag(CoupeDetail.Spoiler))
        {
            foreach (var x in new[] { -0.62f, 0.62f })
            {
                // The posts stand on the boot at 0.78 and end at 1.18, inside the wing, which
                // starts at 1.165. The factor 1.5 below puts the end plates at 0.93, over the
                // wing's ends at 0.92.
                m.Box(new Vector3(x, 0.98f, -1.95f), new Vector3(0.08f, 0.4f, 0.16f), skin.Accent);
                m.Box(new Vector3(x * 1.5f, 1.14f, -2.0f), new Vector3(0.04f, 0.2f, 0.46f), skin.Accent);
            }

            m.Box(new Vector3(0f, 1.19f, -2.0f), new Vector3(1.84f, 0.05f, 0.42f), skin.Accent);
        }

        if (d.HasFlag(CoupeDetail.BonnetScoop))
        {
            // Rises from the bonnet's 0.86 to 0.93, so it covers the stripes, whose tops are at
            // 0.872, when a skin has both.
            m.Taper(new Vector3(0f, 0.86f, 1.1f), new Vector2(0.56f, 0.7f), new Vector2(0.46f, 0.5f), 0.07f, 0.06f, skin.Accent);
            m.Box(new Vector3(0f, 0.9f, 1.41f), new Vector3(0.4f, 0.05f, 0.04f), CarPalette.Black);
        }

        if (d.HasFlag(CoupeDetail.BullBar))
        {
            BullBar(m);
        }

        if (d.HasFlag(CoupeDetail.RoofRack))
        {
            RoofRack(m, skin.Accent);
        }

        if (d.HasFlag(CoupeDetail.NeonStrips))
        {
            // Here x is just a sign: it mirrors the positions and also the turn of the bonnet
            // strips, so the two slant symmetrically.
            foreach (var x in new[] { -1f, 1f })
            {
                m.Box(new Vector3(x * 0.97f, 0.3f, 0f), new Vector3(0.03f, 0.05f, 3.6f), skin.Accent);
                m.Box(new Vector3(x * 0.955f, 0.74f, 0f), new Vector3(0.02f, 0.03f, 4.0f), skin.Accent);
                m.Box(new Vector3(x * 0.28f, 0.866f, 1.5f), new Vector3(0.05f, 0.012f, 0.8f), skin.Accent, QuaternionUtil.Euler(0f, x * -28f, 0f));
            }

            m.Box(new Vector3(0f, 0.3f, 2.17f), new Vector3(1.6f, 0.04f, 0.04f), skin.Accent);
        }

        if (d.HasFlag(CoupeDetail.Camouflage))
        {
            Camouflage(m, skin);
        }
    }

    // Kept low, under the driver's line of sight over the bonnet.
    private static void BullBar(LowPolyModel m)
    {
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            m.Box(new Vector3(x, 0.6f, 2.32f), new Vector3(0.07f, 0.56f, 0.07f), CarPalette.Chrome);
            // Runs from z 2.12 to 2.32, tying the upright to the bumper, whose front is at 2.16.
            m.Box(new Vector3(x, 0.55f, 2.22f), new Vector3(0.06f, 0.06f, 0.2f), CarPalette.Chrome);
            m.Box(new Vector3(x * 0.62f, 0.9f, 2.3f), new Vector3(0.2f, 0.1f, 0.08f), CarPalette.Trim);
            m.Box(new Vector3(x * 0.62f, 0.9f, 2.345f), new Vector3(0.16f, 0.07f, 0.02f), CarPalette.HeadLight);
        }

        m.Box(new Vector3(0f, 0.86f, 2.32f), new Vector3(1.24f, 0.07f, 0.07f), CarPalette.Chrome);
        m.Box(new Vector3(0f, 0.5f, 2.36f), new Vector3(1.2f, 0.07f, 0.07f), CarPalette.Chrome);
    }

    private static void RoofRack(LowPolyModel m, Color cargo)
    {
        foreach (var x in new[] { -0.64f, 0.64f })
        {
            // The rack is stacked on the roof's top at 1.47: rails up to 1.52, crossbars to 1.545,
            // cargo from there to 1.745, then its strap. Raising one layer means raising those
            // above it.
            m.Box(new Vector3(x, 1.495f, -1.35f), new Vector3(0.05f, 0.05f, 0.86f), CarPalette.Trim);
        }

        foreach (var z in new[] { -1.68f, -1.02f })
        {
            m.Box(new Vector3(0f, 1.53f, z), new Vector3(1.34f, 0.03f, 0.05f), CarPalette.Trim);
        }

        m.Box(new Vector3(0f, 1.645f, -1.38f), new Vector3(1.0f, 0.2f, 0.56f), cargo);
        m.Box(new Vector3(0f, 1.75f, -1.38f), new Vector3(1.02f, 0.02f, 0.08f), CarPalette.Trim);
    }

    private static void Camouflage(LowPolyModel m, CoupeSkin skin)
    {
        // Each patch is two overlapping turned blocks, so the edges read as blotches rather than boards.
        (Vector3 Centre, Vector2 Size, float Turn, bool First)[] patches =
        [
            (new(-0.45f, 0.866f, 1.1f), new(0.42f, 0.3f), 20f, true),
            (new(0.3f, 0.866f, 1.55f), new(0.46f, 0.26f), -15f, false),
            (new(-0.15f, 0.866f, 1.85f), new(0.3f, 0.2f), 35f, true),
            (new(0.55f, 0.866f, 0.95f), new(0.26f, 0.24f), 10f, true),
            (new(-0.3f, 1.476f, -1.25f), new(0.4f, 0.26f), -25f, false),
            (new(0.35f, 1.476f, -1.5f), new(0.32f, 0.2f), 30f, true),
            (new(0.2f, 0.786f, -1.85f), new(0.5f, 0.22f), -10f, false),
        ];
        foreach (var p in patches)
        {
            var color = p.First ? skin.Accent : skin.Second;
            m.Box(p.Centre, new Vector3(p.Size.X, 0.012f, p.Size.Y), color, QuaternionUtil.Euler(0f, p.Turn, 0f));
            // The second block is shifted along the car's axes, not the patch's own. The first
            // patch, 0.42 by 0.3 at 20 degrees, gets one of 0.252 by 0.27 at -20, moved by 0.126
            // and 0.075. Both tops lie at one height, so they need the same colour or the overlap
            // would flicker.
            m.Box(p.Centre + new Vector3(p.Size.X * 0.3f, 0f, p.Size.Y * 0.25f), new Vector3(p.Size.X * 0.6f, 0.012f, p.Size.Y * 0.9f), color, QuaternionUtil.Euler(0f, p.Turn - 40f, 0f));
        }

        // The body's sides are at 0.95, so these slabs sink in by 0.004 and stand out by 0.016.
        foreach (var x in new[] { -0.956f, 0.956f })
        {
            m.Box(new Vector3(x, 0.55f, 1.3f), new Vector3(0.02f, 0.22f, 0.7f), skin.Accent);
            m.Box(new Vector3(x, 0.62f, 0.2f), new Vector3(0.02f, 0.18f, 0.9f), skin.Second);
            m.Box(new Vector3(x, 0.5f, -0.9f), new Vector3(0.02f, 0.26f, 0.6f), skin.Accent);
            m.Box(new Vector3(x, 0.64f, -1.7f), new Vector3(0.02f, 0.16f, 0.5f), skin.Second);
        }
    }
}
