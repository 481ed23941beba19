/*
 * Builds the list of selectable backgrounds, one private method per environment, all ending in the
 * shared Environment helper. A method gathers its colours in an EnvironmentLook and passes two
 * delegates, one for the vehicles and one for the scatter templates. Environment makes the sky
 * gradient, the road materials and the painted gallery picture at once. The delegates run only
 * when contentLoader is invoked, so Build itself creates no vehicles or scenery. Nothing is
 * cached: a second Build makes new environments, materials and pictures.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Source;

namespace Korvane.Content.Environments;

/// <summary>The game's background environments, in gallery order; the first is free, the others unlock hours after the first start.</summary>
public static class EnvironmentCatalog
{
    /// <summary>Every environment; the last entry of each scatter list is never picked by the scatter, so each list ends with a spare copy.</summary>
    public static List<EnvironmentSO> Build() =>
    [
        GreenHills(),
        DesertCanyon(),
        SnowyPass(),
        NightCity(),
        VolcanicCoast(),
    ];

    private static EnvironmentSO GreenHills()
    {
        // The arguments are positional and nearly all Color, so a swapped pair compiles and shows
        // only as wrong colours. Road[0] is also the road in the gallery picture.
        var look = new EnvironmentLook(
            Color.FromBytes(255, 220, 176), Color.FromBytes(128, 194, 246), Color.FromBytes(52, 124, 226),
            Color.FromBytes(118, 190, 96),
            [Color.FromBytes(86, 90, 104), Color.FromBytes(96, 96, 110), Color.FromBytes(78, 84, 96)], Color.FromBytes(236, 236, 240), Color.FromBytes(64, 140, 70));
        Color trunk = Color.FromBytes(110, 76, 50), leaves = Color.FromBytes(72, 160, 70), dark = Color.FromBytes(46, 122, 58);
        return Environment("GreenHills", "Green Hills", 0f, look, false, () => new VehiclesModels(), 2, () =>
        {
            // Made once and listed twice, first and last, so the spare is the same object and
            // needs no second build. Add a new template before that last entry: appended after it,
            // the new one would take the slot that is never picked, and the grove would fill two
            // of the five pickable slots.
            var grove = Scenery.Template("Grove", Scenery.Grove("Grove", 1, 9, 32f, trunk, leaves, dark));
            return
            [
                grove,
                Scenery.Template("Copse", Scenery.Grove("Copse", 2, 4, 14f, trunk, dark, leaves)),
                Scenery.Template("Meadow Rocks", Scenery.Rocks("Meadow Rocks", 3, 5, 20f, 2.2f, Color.FromBytes(150, 150, 150), Color.FromBytes(120, 122, 126))),
                Scenery.Template("Pine Stand", Scenery.Pines("Pine Stand", 4, 7, 24f, trunk, Color.FromBytes(40, 110, 66), null)),
                grove,
            ];
        });
    }

    private static EnvironmentSO DesertCanyon()
    {
        var look = new EnvironmentLook(
            Color.FromBytes(255, 206, 140), Color.FromBytes(250, 160, 96), Color.FromBytes(196, 96, 80),
            Color.FromBytes(222, 176, 110),
            [Color.FromBytes(120, 100, 86), Color.FromBytes(132, 110, 92), Color.FromBytes(110, 92, 80)], Color.FromBytes(196, 90, 60), Color.FromBytes(176, 90, 60));
        Color band = Color.FromBytes(200, 104, 70), bandDark = Color.FromBytes(164, 78, 56), cactus = Color.FromBytes(70, 130, 70);
        var sand = Color.FromBytes(214, 172, 112);
        // Lerp at 0.55 keeps 45 percent of the vehicle's own colour, so different paints stay
        // distinct: a red of 100 against the sand's 214 becomes about 163.
        return Environment("DesertCanyon", "Desert Canyon", 2f, look, false, () => EnvironmentVehicles.Repainted("Desert", (c, _) => Color.Lerp(c, sand, 0.55f)), 2, () =>
        {
            var cacti = Scenery.Template("Cacti", Scenery.Cacti("Cacti", 11, 7, 26f, cactus));
            return
            [
                cacti,
                Scenery.Template("Mesa", Scenery.Mesas("Mesa", 12, 2, 18f, band, bandDark)),
                Scenery.Template("Red Rocks", Scenery.Rocks("Red Rocks", 13, 6, 22f, 3.5f, band, bandDark)),
                Scenery.Template("Lone Cactus", Scenery.Cacti("Lone Cactus", 14, 2, 6f, cactus)),
                cacti,
            ];
        });
    }

    private static EnvironmentSO SnowyPass()
    {
        var look = new EnvironmentLook(
            Color.FromBytes(232, 238, 246), Color.FromBytes(176, 198, 222), Color.FromBytes(104, 132, 176),
            Color.FromBytes(236, 242, 250),
            [Color.FromBytes(70, 76, 90), Color.FromBytes(80, 86, 100), Color.FromBytes(64, 70, 84)], Color.FromBytes(200, 60, 60), Color.FromBytes(52, 96, 86));
        Color trunk = Color.FromBytes(90, 66, 50), needles = Color.FromBytes(36, 92, 74), snow = Color.FromBytes(248, 250, 255);
        var ice = Color.FromBytes(200, 224, 246);
        // Parts facing up turn fully to snow, the rest move only 30 percent towards ice. If n has
        // unit length, 0.7 lies about 45 degrees from vertical: a flat roof (n.Y 1) is covered, a
        // side (n.Y 0) keeps 70 percent of its paint.
        return Environment("SnowyPass", "Snowy Pass", 6f, look, false, () => EnvironmentVehicles.Repainted("Snow", (c, n) => n.Y > 0.7f ? snow : Color.Lerp(c, ice, 0.3f)), 2, () =>
        {
            var pines = Scenery.Template("Snowy Pines", Scenery.Pines("Snowy Pines", 21, 9, 28f, trunk, needles, snow));
            return
            [
                pines,
                Scenery.Template("Snowy Rocks", Scenery.Rocks("Snowy Rocks", 22, 5, 20f, 3f, Color.FromBytes(150, 156, 170), snow)),
                Scenery.Template("Fir Pair", Scenery.Pines("Fir Pair", 23, 3, 8f, trunk, Color.FromBytes(30, 80, 70), snow)),
                pines,
            ];
        });
    }

    private static EnvironmentSO NightCity()
    {
        var look = new EnvironmentLook(
            Color.FromBytes(82, 60, 120), Color.FromBytes(34, 30, 80), Color.FromBytes(10, 12, 36),
            Color.FromBytes(40, 42, 54),
            [Color.FromBytes(36, 38, 48), Color.FromBytes(44, 46, 58), Color.FromBytes(30, 32, 42)], Color.FromBytes(240, 80, 200), Color.FromBytes(24, 24, 40));
        Color wall = Color.FromBytes(54, 56, 76), window = Color.FromBytes(30, 34, 50), lit = Color.FromBytes(255, 214, 110);
        var night = Color.FromBytes(40, 30, 90);
        // The direction argument is ignored, so tops and sides darken alike: 60 percent towards
        // night takes white to about (126, 120, 156).
        return Environment("NightCity", "Night City", 12f, look, false, () => EnvironmentVehicles.Repainted("Night", (c, _) => Color.Lerp(c, night, 0.6f)), 2, () =>
        {
            var block = Scenery.Template("City Block", Scenery.Buildings("City Block", 31, 5, 30f, wall, window, lit));
            return
            [
                block,
                Scenery.Template("Tower", Scenery.Buildings("Tower", 32, 2, 10f, Color.FromBytes(70, 64, 96), window, Color.FromBytes(120, 230, 255))),
                Scenery.Template("Street Lights", Scenery.StreetLights("Street Lights", 6, 14f, Color.FromBytes(60, 62, 70), Color.FromBytes(255, 240, 180))),
                block,
            ];
        });
    }

    /// <summary>
    /// The only environment with isWater set, so the fourth colour of its look is the water's, not
    /// the land's.
    /// </summary>
    private static EnvironmentSO VolcanicCoast()
    {
        var look = new EnvironmentLook(
            Color.FromBytes(255, 130, 70), Color.FromBytes(176, 70, 70), Color.FromBytes(60, 30, 50),
            Color.FromBytes(28, 92, 110),
            [Color.FromBytes(48, 44, 46), Color.FromBytes(58, 52, 52), Color.FromBytes(40, 36, 38)], Color.FromBytes(255, 120, 40), Color.FromBytes(30, 26, 28));
        Color basalt = Color.FromBytes(46, 42, 44), basaltDark = Color.FromBytes(30, 28, 30), lava = Color.FromBytes(255, 110, 30);
        var ash = Color.FromBytes(60, 54, 54);
        return Environment("VolcanicCoast", "Volcanic Coast", 24f, look, true, () => EnvironmentVehicles.Repainted("Ash", (c, n) => n.Y > 0.7f ? Color.FromBytes(120, 110, 104) : Color.Lerp(c, ash, 0.6f)), 2, () =>
        {
            var rocks = Scenery.Template("Lava Rocks", Scenery.Rocks("Lava Rocks", 41, 6, 24f, 4f, basalt, basaltDark, lava));
            return
            [
                rocks,
                Scenery.Template("Palms", Scenery.Palms("Palms", 42, 5, 18f, Color.FromBytes(120, 90, 60), Color.FromBytes(60, 130, 60))),
                Scenery.Template("Basalt Stacks", Scenery.Mesas("Basalt Stacks", 43, 3, 22f, basalt, basaltDark)),
                rocks,
            ];
        });
    }

    /// <summary>
    /// The name is more than a label: it prefixes the material and picture names, and its length
    /// seeds the picture's skyline. A rename can therefore change the silhouettes, and SnowyPass
    /// and NightCity, nine letters each, share seed 9. The gradient puts SkyMiddle at 0.5, the
    /// split that EnvironmentPicture.Pixel computes by hand; change both together to keep sky and
    /// picture alike.
    /// </summary>
    private static EnvironmentSO Environment(string name, string title, float hours, EnvironmentLook look, bool water, Func<VehiclesModels> vehicles, int levelsToShow, Func<List<GameObject>> objects) => new()
    {
        name = name,
        environmentName = title,
        unlockTimeInHours = hours,
        gradient = Gradient.FromKeys(new GradientColorKey(look.SkyBottom, 0f), new GradientColorKey(look.SkyMiddle, 0.5f), new GradientColorKey(look.SkyTop, 1f)),
        ground = look.Ground,
        isWater = water,
        roadMaterials = [.. look.Road.Select(top => Road(name, top, look.RoadSides))],
        image = EnvironmentPicture.Paint(name, look, name.Length),
        levelsToShow = levelsToShow,
        objects = new SpawnObjects { step = 100, maxScaleModifier = 0.5f, maxHeightModifier = 0f },
        contentLoader = e =>
        {
            e.vehicles = vehicles();
            // Fills only the list. The SpawnObjects holding it, with its step and scale limits,
            // dates from construction, so e.objects must not have been cleared before the loader
            // runs.
            e.objects.objects = objects();
        },
    };

    /// <summary>
    /// Runs once per top colour in look.Road, so the variants share a kerb colour and even their
    /// material names. The underside is derived from the top, 30 percent towards black: GreenHills'
    /// first top (86, 90, 104) gives about (60, 63, 73).
    /// </summary>
    private static RoadMaterials Road(string name, Color top, Color sides) => new()
    {
        topMaterial = new Material(Shader.Lit, name + " Road Top") { Color = top },
        sidesMaterial = new Material(Shader.Lit, name + " Road Sides") { Color = sides },
        bottomMaterial = new Material(Shader.Lit, name + " Road Bottom") { Color = Color.Lerp(top, Color.Black, 0.3f) },
    };
}
