using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Vehicles;

/// <summary>The shared materials of the vehicles; each vehicle's paint is copied when it becomes grabbable.</summary>
public static class CarMaterials
{
    /// <summary>White, so the models' vertex colours show; outlined when the vehicle is within grab reach.</summary>
    public static Material Paint { get; } = new(Shader.LitOutline, "Car Paint") { Color = Color.White };

    /// <summary>The rivals' dark tinted windows.</summary>
    public static Material TintedGlass { get; } = new(Shader.Lit, "Tinted Glass") { Color = new Color(0.16f, 0.22f, 0.3f, 0.88f), Transparent = true };

    /// <summary>The player's windscreen: clear until hits crack it (the game root's glass material); unlit, as light catching in cracks shows them white whatever the sun does.</summary>
    public static Material Windscreen { get; } = new(Shader.Unlit, "Glass") { Color = new Color(1f, 1f, 1f, 0f), Transparent = true };
}
