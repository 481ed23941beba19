/*
 * Stores a level's sky as three named colours in a material and hands them to the scene's sky on
 * demand. Create and Apply meet only through the property names.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine;

namespace Korvane.Source;

/// <summary>A level's sky as a material of three colours, applied to the scene's gradient sky.</summary>
public static class SkyboxMaterial
{
    public const string BottomProperty = "_SkyBottom";
    public const string MiddleProperty = "_SkyMiddle";
    public const string TopProperty = "_SkyTop";

    public static Material Create(string name, Color bottom, Color middle, Color top)
    {
        var material = new Material(null, name);
        material.SetColor(BottomProperty, bottom);
        material.SetColor(MiddleProperty, middle);
        material.SetColor(TopProperty, top);
        return material;
    }

    /// <summary>
    /// Colours go out in bottom, middle, top order; without a live sky nothing happens.
    /// </summary>
    public static void Apply(Material skybox) =>
        RenderSystem.Current.Sky.Alive()?.SetColors(skybox.GetColor(BottomProperty), skybox.GetColor(MiddleProperty), skybox.GetColor(TopProperty));
}
