/*
 * Creates each weapon material once, when the class is first used, and hands the same instance to
 * every caller. Changing a colour at run time therefore recolours all objects that use it. Three
 * private factories separate lit, glowing and see-through glowing surfaces.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Weapons;

/// <summary>The flat colours of the bombs and projectiles, shared by every copy.</summary>
public static class WeaponMaterials
{
    public static Material Dark { get; } = Lit("Bomb Dark", Color.FromBytes(38, 40, 48), outline: true);

    public static Material HeavyShell { get; } = Lit("Bomb Heavy", Color.FromBytes(150, 34, 30), outline: true);

    public static Material Metal { get; } = Lit("Bomb Metal", Color.FromBytes(170, 172, 180), outline: false);

    public static Material Brass { get; } = Lit("Bomb Brass", Color.FromBytes(214, 170, 70), outline: false);

    public static Material Fuse { get; } = Lit("Fuse Cord", Color.FromBytes(120, 92, 60), outline: false);

    public static Material Stripe { get; } = Lit("Bomb Stripe", Color.FromBytes(250, 206, 60), outline: false);

    public static Material RocketBody { get; } = Lit("Rocket Body", Color.FromBytes(86, 96, 70), outline: true);

    public static Material Glow { get; } = Glowing("Rocket Glow", Color.FromBytes(255, 120, 40));

    public static Material Fireball { get; } = Fiery("Fireball", new Color(1f, 0.5f, 0.1f, 0.6f));

    private static Material Fiery(string name, Color color)
    {
        var material = Glowing(name, color);
        // Without this the colour's alpha of 0.6 would have no blending to act on.
        material.Transparent = true;
        return material;
    }

    /// <summary>
    /// The outline flag only selects the shader; here the two bomb shells' colours and the rocket
    /// body use it.
    /// </summary>
    private static Material Lit(string name, Color color, bool outline) =>
        new(outline ? Shader.LitOutline : Shader.Lit, name) { Color = color };

    /// <summary>
    /// The colour goes in twice, as base and as emission, and the keyword switches the emission on.
    /// </summary>
    private static Material Glowing(string name, Color color)
    {
        var material = new Material(Shader.Unlit, name) { Color = color };
        material.SetColor(Material.EmissionColorProperty, color);
        material.EnableKeyword(Material.EmissionKeyword);
        return material;
    }
}
