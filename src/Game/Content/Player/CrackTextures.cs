using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Content.Player;

/// <summary>The windscreen's crack stages: white cracks on clear glass, each stage with more of them.</summary>
/// <remarks>The pane fills most of the view, so a texel covers about a screen pixel; lines are drawn with soft edges so they stay smooth.</remarks>
public static class CrackTextures
{
    private const int Size = 512;

    // Texels around a line point that its soft edge can reach.
    private const int Reach = 3;

    public static Texture[] Stages { get; } = [Stage(1, 0.2f), Stage(2, 0.75f), Stage(3, 0.5f)];

    /// <summary>Paints the stages on a worker thread, so the first level's car does not wait for them; a car that comes first waits for that painting.</summary>
    public static void PaintAhead() => Task.Run(() => Stages);

    private static Texture2D Stage(int impacts, float seed)
    {
        var texture = new Texture2D(Size, Size) { Name = $"Windscreen Cracks {impacts}" };

        // Clear white, not clear black: filtering then fades a crack's edge to nothing instead of to grey.
        var clear = new Color(1f, 1f, 1f, 0f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                texture.SetPixel(x, y, clear);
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

    // Thicker and stronger at the impact, thinning towards the end; each texel takes the line's coverage of it.
    private static void Line(Texture2D texture, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var lengthSquared = along.LengthSquared();
        var steps = (int)MathF.Ceiling(MathF.Sqrt(lengthSquared));
        for (var s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, steps == 0 ? 0f : (float)s / steps);
            for (var y = (int)p.Y - Reach; y <= (int)p.Y + Reach; y++)
            {
                for (var x = (int)p.X - Reach; x <= (int)p.X + Reach; x++)
                {
                    if (x < 0 || y < 0 || x >= Size || y >= Size)
                    {
                        continue;
                    }

                    var texel = new Vector2(x + 0.5f, y + 0.5f);
                    var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(texel - from, along) / lengthSquared, 0f, 1f) : 0f;
                    var distance = Vector2.Distance(texel, from + (along * t));
                    var halfWidth = 1.3f - (0.8f * t);
                    var alpha = Math.Clamp(halfWidth + 0.5f - distance, 0f, 1f) * (0.95f - (0.35f * t));
                    if (alpha > texture.GetPixel(x, y).A)
                    {
                        texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
                    }
                }
            }
        }
    }
}
