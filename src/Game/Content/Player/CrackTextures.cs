using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Player;

/// <summary>The windscreen's crack stages: white cracks on clear glass, each stage with more of them.</summary>
public static class CrackTextures
{
    private const int Size = 128;

    public static Texture[] Stages { get; } = [Stage(1, 0.2f), Stage(2, 0.75f), Stage(3, 0.5f)];

    private static Texture2D Stage(int impacts, float seed)
    {
        var texture = new Texture2D(Size, Size) { Name = $"Windscreen Cracks {impacts}" };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                texture.SetPixel(x, y, Color.Clear);
            }
        }

        for (var i = 0; i < impacts; i++)
        {
            var centre = new Vector2(0.3f + (0.4f * Fraction(seed + (i * 0.37f))), 0.35f + (0.35f * Fraction((seed * 3f) + i))) * Size;
            var rays = 7 + (i * 2);
            for (var r = 0; r < rays; r++)
            {
                var angle = (r + (0.5f * Fraction(seed + r))) / rays * MathF.Tau;
                var length = Size * (0.25f + (0.25f * Fraction((seed * 7f) + r + i)));
                Line(texture, centre, centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length));
            }
        }

        texture.Apply();
        return texture;
    }

    // A fixed scatter in [0, 1) so the cracks look the same on every run.
    private static float Fraction(float v)
    {
        var f = MathF.Sin(v * 12.9898f) * 43758.547f;
        return f - MathF.Floor(f);
    }

    private static void Line(Texture2D texture, Vector2 from, Vector2 to)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to));
        for (var s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, steps == 0 ? 0f : (float)s / steps);
            var (x, y) = ((int)p.X, (int)p.Y);
            if (x >= 0 && y >= 0 && x < Size && y < Size)
            {
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, 0.9f));
            }
        }
    }
}
