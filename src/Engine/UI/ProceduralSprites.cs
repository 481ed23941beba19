using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Sprites drawn in code: rounded panels (nine-sliced), circles and simple icons, white so images tint them.</summary>
public static class ProceduralSprites
{
    /// <summary>A white rounded rectangle with nine-slice borders of <paramref name="radius"/> pixels (use with <see cref="ImageType.Sliced"/>).</summary>
    public static Sprite RoundedRect(int radius)
    {
        var size = (radius * 2) + 4;
        var texture = Paint(size, size, (x, y) => RoundedCoverage(x, y, size, size, radius));
        texture.Name = $"RoundedRect{radius}";
        return Sprite.Create(texture, new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    }

    /// <summary>A white filled circle <paramref name="diameter"/> pixels across.</summary>
    public static Sprite Circle(int diameter)
    {
        var r = diameter * 0.5f;
        var texture = Paint(diameter, diameter, (x, y) => Math.Clamp(r - Vector2.Distance(new Vector2(x, y), new Vector2(r)), 0f, 1f));
        texture.Name = $"Circle{diameter}";
        return Sprite.Create(texture);
    }

    /// <summary>A white ring <paramref name="diameter"/> pixels across with a line of <paramref name="thickness"/>.</summary>
    public static Sprite Ring(int diameter, float thickness)
    {
        var r = diameter * 0.5f;
        var texture = Paint(diameter, diameter, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(r));
            return Math.Clamp(r - d, 0f, 1f) * Math.Clamp(d - (r - thickness), 0f, 1f);
        });
        texture.Name = $"Ring{diameter}";
        return Sprite.Create(texture);
    }

    /// <summary>A white right-pointing triangle (a play icon) in a square of <paramref name="size"/> pixels.</summary>
    public static Sprite Play(int size)
    {
        var texture = Paint(size, size, (x, y) =>
        {
            var u = x / size;
            var v = Math.Abs((y / size) - 0.5f);
            var inside = u > 0.2f && u < 0.85f && v < (0.85f - u) * 0.55f;
            return inside ? 1f : 0f;
        });
        texture.Name = $"Play{size}";
        return Sprite.Create(texture);
    }

    private static float RoundedCoverage(float x, float y, int w, int h, int radius)
    {
        var cx = Math.Clamp(x, radius, w - radius);
        var cy = Math.Clamp(y, radius, h - radius);
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        return Math.Clamp(radius - d + 0.5f, 0f, 1f);
    }

    // Sampled at pixel centres; coverage becomes alpha.
    private static Texture2D Paint(int width, int height, Func<float, float, float> coverage)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, coverage(x + 0.5f, y + 0.5f)));
            }
        }

        texture.Apply();
        return texture;
    }
}
