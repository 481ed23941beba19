/*
 * Paints a small picture pixel by pixel from a level file's sky colours and kill marks, and wraps
 * it in a sprite. Each pixel first gets a backdrop, Sky above the horizon or Land below it, and
 * Items then lays the coins or targets over that. Land and Items share Depth's scale and HalfRoad,
 * which keeps the items on the road. BonusLevelCatalog paints several files at once on worker
 * threads, so the static fields must stay read-only.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Levels;

/// <summary>The picture a bonus level is offered with: its sky over a road running into the distance, with coins on it, or targets when it has any to destroy.</summary>
public static class BonusPicture
{
    private const int Width = 320;
    private const int Height = 200;
    private const float Horizon = 0.42f;

    private static readonly Color Ground = Color.FromBytes(110, 186, 92);
    private static readonly Color Road = Color.FromBytes(70, 74, 90);
    private static readonly Color Edge = Color.FromBytes(240, 240, 244);
    private static readonly Color CoinFace = Color.FromBytes(255, 206, 46);
    private static readonly Color CoinRim = Color.FromBytes(214, 140, 20);
    private static readonly Color TargetRed = Color.FromBytes(232, 64, 70);

    // Near to far: depth 0 is the bottom edge, 1 the horizon; lane -1 left edge to 1 right edge.
    private static readonly (float Depth, float Lane)[] Spots = [(0.12f, 0f), (0.3f, -0.45f), (0.3f, 0.45f), (0.5f, 0f), (0.64f, -0.4f), (0.64f, 0.4f), (0.76f, 0f)];

    public static Sprite Paint(LevelFile file)
    {
        Color.TryParseHex(file.sky.bottom, out var skyBottom);
        Color.TryParseHex(file.sky.middle, out var skyMiddle);
        Color.TryParseHex(file.sky.top, out var skyTop);
        // A single kill mark, on a vehicle or a module's enemy, turns every coin into a target.
        var targets = file.vehicles.Any(v => v.kill) || file.modules.Any(m => m.enemies.Any(e => e.kill));
        var texture = new Texture2D(Width, Height) { Name = $"Bonus {file.name}" };
        for (var y = 0; y < Height; y++)
        {
            // Row 0 is the top of the picture.
            var v = y / (float)(Height - 1);
            for (var x = 0; x < Width; x++)
            {
                var colour = v < Horizon ? Sky(v / Horizon, skyTop, skyMiddle, skyBottom) : Land(x, v);
                texture.SetPixel(x, y, Items(x, y, colour, targets));
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture);
        sprite.Name = texture.Name;
        return sprite;
    }

    /// <summary>
    /// Here t runs from 0 at the top row to 1 at the horizon; t = 0.3 is halfway from top to
    /// middle, t = 0.8 halfway from middle to bottom.
    /// </summary>
    private static Color Sky(float t, Color top, Color middle, Color bottom) =>
        t < 0.6f ? Color.Lerp(top, middle, t / 0.6f) : Color.Lerp(middle, bottom, (t - 0.6f) / 0.4f);

    private static float Depth(float v) => (1f - v) / (1f - Horizon);

    /// <summary>
    /// Half the road's width in pixels: 147.2 at the bottom edge, 9.6 at the horizon.
    /// </summary>
    private static float HalfRoad(float depth) => Width * (0.46f - (0.43f * depth));

    private static Color Land(int x, float v)
    {
        var half = HalfRoad(Depth(v));
        var side = MathF.Abs(x - (Width * 0.5f));
        return side < half - 3f ? Road : side < half + 1f ? Edge : Ground;
    }

    private static Color Items(int x, int y, Color under, bool targets)
    {
        var p = new Vector2(x, y);
        var colour = under;
        foreach (var (depth, lane) in Spots)
        {
            var v = 1f - (depth * (1f - Horizon));
            var size = 26f * (1f - (depth * 0.8f));
            // Raised by its own radius, so the disc's lowest point touches the road at its depth.
            var centre = new Vector2((Width * 0.5f) + (lane * HalfRoad(depth)), (v * (Height - 1)) - size);
            var d = Vector2.Distance(p, centre);
            if (d > size + 1f)
            {
                continue;
            }

            // A target has three equal bands, red, pale, red from the centre; a coin's rim starts
            // at 78 per cent of its radius.
            var ring = targets ? (int)(d / (size / 3f)) % 2 == 0 ? TargetRed : Edge : d > size * 0.78f ? CoinRim : CoinFace;
            // Softens the outline over one pixel: full colour at size - 0.5, an even mix at size,
            // only the backdrop from size + 0.5.
            colour = Color.Lerp(ring, colour, Math.Clamp(d - size + 0.5f, 0f, 1f));
        }

        return colour;
    }
}
