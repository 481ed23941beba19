using System.Numerics;

namespace Engine.UI;

/// <summary>Scales a canvas from a reference resolution (portrait 1080×1920 by default) to the actual screen.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>Constant or screen-relative scaling.</summary>
    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the UI is laid out for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>How the width and height matches combine in screen-size mode.</summary>
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height, between blends them (in log space).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale in constant mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale for a screen of the given size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (Mode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        if (MatchMode == ScreenMatchMode.Expand)
        {
            return MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        }

        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        var t = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * t));
    }
}
