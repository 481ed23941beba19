using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Ui;

/// <summary>The picture of a product not yet owned or not yet unlocked: a slate tile with a white lock, painted in colour (show it untinted).</summary>
public static class LockedTile
{
    private static readonly Lazy<Sprite> sprite = new(Paint);

    public static Sprite Sprite => sprite.Value;

    private static Sprite Paint()
    {
        const int size = IconPainter.Size;
        const float half = size * 0.5f;
        var tile = Color.FromBytes(74, 84, 116);
        var texture = new Texture2D(size, size) { Name = "Locked Tile" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                var lockCover = Math.Clamp(0.5f - (IconShapes.Lock(p / 0.55f) * 0.55f), 0f, 1f);
                var color = Color.Lerp(tile, Palette.Text, lockCover);
                var inside = Math.Clamp(0.5f - IconPainter.Box(p, Vector2.Zero, new Vector2(half - 1f), 26f), 0f, 1f);
                texture.SetPixel(x, y, color with { A = inside });
            }
        }

        texture.Apply();
        var painted = Sprite.Create(texture);
        painted.Name = "Locked Tile";
        return painted;
    }
}
