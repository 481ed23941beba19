/*
 * Draws the gallery picture pixel by pixel from the look's colours. Paint first fixes a silhouette
 * height for each column from the seed, then asks Pixel for the colour at each position. Pixel
 * decides from the bottom up: road, kerb or ground below the horizon, then silhouette, then sky.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Environments;

/// <summary>Paints an environment's gallery picture: its sky, its ground, its road running away, and a skyline of its objects.</summary>
public static class EnvironmentPicture
{
    private const int Width = 192;
    private const int Height = 128;
    private const int Horizon = 52;

    public static Sprite Paint(string name, EnvironmentLook look, int seed)
    {
        var texture = new Texture2D(Width, Height) { Name = name + " Picture" };
        var random = new RandomSource(seed);
        var skyline = new int[Width];
        var h = 10f;
        for (var x = 0; x < Width; x++)
        {
            // A step of at most 3 from the column before keeps the outline a connected ridge, and
            // the clamp keeps it 2 to 30 pixels high.
            h = Math.Clamp(h + random.Range(-3f, 3f), 2f, 30f);
            skyline[x] = (int)h;
        }

        for (var y = 0; y < Height; y++)
        {
            // Rows run from the bottom of the picture up.
            for (var x = 0; x < Width; x++)
            {
                texture.SetPixel(x, Height - 1 - y, Pixel(look, x, y, skyline[x]));
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }

    private static Color Pixel(EnvironmentLook look, int x, int y, int skyline)
    {
        if (y < Horizon)
        {
            // Half the road's width, narrowing with height: 46.8 at row 0, 0.9 at row 51.
            var half = (Horizon - y) * 0.9f;
            var centre = Width * 0.5f;
            if (MathF.Abs(x - centre) < half + 3f)
            {
                return MathF.Abs(x - centre) < half ? look.Road[0] : look.RoadSides;
            }

            return look.Ground;
        }

        if (y < Horizon + skyline)
        {
            return look.Accent;
        }

        // At y 90, t is 38 / 76 = 0.5, where both blends give SkyMiddle, so no seam shows.
        var t = (y - Horizon) / (float)(Height - Horizon);
        return t < 0.5f ? Color.Lerp(look.SkyBottom, look.SkyMiddle, t * 2f) : Color.Lerp(look.SkyMiddle, look.SkyTop, (t - 0.5f) * 2f);
    }
}
