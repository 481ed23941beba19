/*
 * Starts tweens on UI elements: each extension method hands Tween.Subject the element, a read and
 * write delegate pair, the end value and the duration, and returns the resulting tween. The
 * delegates receive the element as a plain object and cast it back, so a pair must match the type
 * of element passed with it. As they capture nothing, one static pair serves every element and no
 * closure is made per call. Some writers share a property (Graphic.Color or AnchoredPosition), so
 * tweens on the same element can overwrite each other's part.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for UI elements; each tween's target is the element it changes.</summary>
public static class UiTweens
{
    private static readonly Func<object, Color> ReadColor = static g => ((Graphic)g).Color;
    /// <summary>
    /// Replaces the whole colour, alpha included, so it competes with a fade running on the same
    /// graphic.
    /// </summary>
    private static readonly Action<object, Color> WriteColor = static (g, c) => ((Graphic)g).Color = c;
    private static readonly Func<object, float> ReadGraphicAlpha = static g => ((Graphic)g).Color.A;
    /// <summary>
    /// Takes red, green and blue from the colour at the moment of writing, so a change made to them
    /// during the fade is kept.
    /// </summary>
    private static readonly Action<object, float> WriteGraphicAlpha = static (g, a) => ((Graphic)g).Color = ((Graphic)g).Color.WithAlpha(a);
    private static readonly Func<object, float> ReadGroupAlpha = static g => ((CanvasGroup)g).Alpha;
    /// <summary>
    /// The CanvasGroup setter clamps to 0..1, so a tween from 0 towards 2 stays at 1 once it passes
    /// 1.
    /// </summary>
    private static readonly Action<object, float> WriteGroupAlpha = static (g, a) => ((CanvasGroup)g).Alpha = a;
    private static readonly Func<object, Vector2> ReadAnchored = static r => ((RectTransform)r).AnchoredPosition;
    private static readonly Action<object, Vector2> WriteAnchored = static (r, p) => ((RectTransform)r).AnchoredPosition = p;
    private static readonly Func<object, float> ReadAnchoredX = static r => ((RectTransform)r).AnchoredPosition.X;
    /// <summary>
    /// The position is read afresh and copied with only X replaced: from (10, 20), writing 50 gives
    /// (50, 20). An X tween and a Y tween can therefore run together on one rectangle.
    /// </summary>
    private static readonly Action<object, float> WriteAnchoredX = static (r, x) => ((RectTransform)r).AnchoredPosition = ((RectTransform)r).AnchoredPosition with { X = x };
    private static readonly Func<object, float> ReadAnchoredY = static r => ((RectTransform)r).AnchoredPosition.Y;
    private static readonly Action<object, float> WriteAnchoredY = static (r, y) => ((RectTransform)r).AnchoredPosition = ((RectTransform)r).AnchoredPosition with { Y = y };
    private static readonly Func<object, float> ReadSlider = static s => ((Slider)s).Value;
    private static readonly Action<object, float> WriteSlider = static (s, v) => ((Slider)s).Value = v;
    private static readonly Func<object, float> ReadFill = static i => ((Image)i).FillAmount;
    /// <summary>
    /// Clamped to 0..1 by the Image setter; the amount matters only while the image's Type is
    /// Filled.
    /// </summary>
    private static readonly Action<object, float> WriteFill = static (i, v) => ((Image)i).FillAmount = v;

    /// <summary>Tweens an image's or label's colour.</summary>
    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.Subject<Color, ColorMath>(graphic, ReadColor, WriteColor, endValue, duration);

    /// <summary>Tweens only the alpha of an image's or label's colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.Subject<float, FloatMath>(graphic, ReadGraphicAlpha, WriteGraphicAlpha, endAlpha, duration);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float endValue, float duration) =>
        Tween.Subject<float, FloatMath>(group, ReadGroupAlpha, WriteGroupAlpha, endValue, duration);

    /// <summary>Tweens the anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.Subject<Vector2, Vector2Math>(rect, ReadAnchored, WriteAnchored, endValue, duration);

    /// <summary>Tweens the anchored position's x, leaving y free.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Tween.Subject<float, FloatMath>(rect, ReadAnchoredX, WriteAnchoredX, endValue, duration);

    /// <summary>Tweens the anchored position's y, leaving x free.</summary>
    public static Tween TweenAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Tween.Subject<float, FloatMath>(rect, ReadAnchoredY, WriteAnchoredY, endValue, duration);

    /// <summary>Tweens a slider's value (its change event fires on each step).</summary>
    public static Tween TweenValue(this Slider slider, float endValue, float duration) =>
        Tween.Subject<float, FloatMath>(slider, ReadSlider, WriteSlider, endValue, duration);

    /// <summary>Tweens a filled image's fill amount.</summary>
    public static Tween TweenFillAmount(this Image image, float endValue, float duration) =>
        Tween.Subject<float, FloatMath>(image, ReadFill, WriteFill, endValue, duration);
}
