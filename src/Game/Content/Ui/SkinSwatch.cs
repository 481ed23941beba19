using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Ui;

/// <summary>A skin's button picture: a rounded tile in its main colour, a disc in its second colour and a dot of its detail colour, painted in colour (show it untinted).</summary>
public static class SkinSwatch
{
    public const int Size = 64;

    public static Sprite Paint(string name, Color main, Color second, Color detail)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        const float half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                var color = main;
                color = Over(color, second, IconPainter.Circle(p, new Vector2(-4f, -4f), 18f));
                color = Over(color, detail, IconPainter.Circle(p, new Vector2(14f, 14f), 8f));
                var tile = IconPainter.Box(p, Vector2.Zero, new Vector2(half - 1f), 12f);
                texture.SetPixel(x, y, color with { A = Math.Clamp(0.5f - tile, 0f, 1f) });
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.Name = name;
        return sprite;
    }

    // The top colour where the shape covers the pixel, with a one-pixel soft edge.
    private static Color Over(Color below, Color top, float distance) =>
        Color.Lerp(below, top with { A = 1f }, Math.Clamp(0.5f - distance, 0f, 1f));
}
