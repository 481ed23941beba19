using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture drawn as a UI image or a world sprite, with a pivot and nine-slice borders.</summary>
public sealed class Sprite
{
    /// <summary>A sprite covering <paramref name="rect"/> (pixels, y from the bottom) of <paramref name="texture"/>.</summary>
    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The texture the sprite samples.</summary>
    public Texture Texture { get; }

    /// <summary>The region in pixels, y from the bottom of the texture.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of the region (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit for world sprites.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>A sprite covering a whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);
}
