using System.Collections.Concurrent;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for material colours; each tween's target is the material.</summary>
public static class MaterialTweens
{
    private static readonly Func<object, Color> ReadColor = static m => ((Material)m).Color;
    private static readonly Action<object, Color> WriteColor = static (m, c) => ((Material)m).Color = c;

    // One reader and writer per property name, shared by every tween of it, so starting a tween makes no closures.
    private static readonly ConcurrentDictionary<string, (Func<object, Color> Read, Action<object, Color> Write)> PropertyAccess = new(StringComparer.Ordinal);

    /// <summary>Tweens the main colour.</summary>
    public static Tween TweenColor(this Material material, Color endValue, float duration) =>
        Tween.Subject<Color, ColorMath>(material, ReadColor, WriteColor, endValue, duration);

    /// <summary>Tweens the named colour property (for example <see cref="Material.EmissionColorProperty"/>).</summary>
    public static Tween TweenColor(this Material material, Color endValue, string property, float duration)
    {
        var (read, write) = PropertyAccess.GetOrAdd(property, static p => (m => ((Material)m).GetColor(p), (m, c) => ((Material)m).SetColor(p, c)));
        return Tween.Subject<Color, ColorMath>(material, read, write, endValue, duration);
    }
}
