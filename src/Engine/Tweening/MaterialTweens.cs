using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for material colours; each tween's target is the material.</summary>
public static class MaterialTweens
{
    private static readonly Func<object, Color> ReadColor = static m => ((Material)m).Color;
    private static readonly Action<object, Color> WriteColor = static (m, c) => ((Material)m).Color = c;

    /// <summary>Tweens the main colour.</summary>
    public static Tween TweenColor(this Material material, Color endValue, float duration) =>
        Tween.Subject<Color, ColorMath>(material, ReadColor, WriteColor, endValue, duration);

    /// <summary>Tweens the named colour property (for example <see cref="Material.EmissionColorProperty"/>).</summary>
    public static Tween TweenColor(this Material material, Color endValue, string property, float duration) =>
        Tween.To(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);
}
