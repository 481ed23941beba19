using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using static Korvane.Content.Ui.IconPainter;

namespace Korvane.Content.Ui;

/// <summary>The tutorial's pictures, white with a dark rim so they read on sky and road alike: the finger that points at what to grab, the same finger pressing, and the marker over a thing to throw.</summary>
public static class TutorialSprites
{
    private const float Rim = 7f;

    // The finger points down, its tip a little above the bottom edge: that is where it presses.
    private static readonly Vector2 Tip = new(-3.2f, -40f);

    private static Sprite? point;
    private static Sprite? press;
    private static Sprite? marker;

    /// <summary>The finger over the thing, not yet pressing; its pivot is the fingertip.</summary>
    public static Sprite Point => point ??= Paint("Tutorial Point", Finger, null, TipPivot, 96f);

    /// <summary>The finger pressing, with a ring where it touches; its pivot is the fingertip.</summary>
    public static Sprite Press => press ??= Paint("Tutorial Press", Finger, p => Ring(p, Tip, 17f, 7f), TipPivot, 96f);

    /// <summary>An arrow pointing down at the thing below it, its pivot at the arrow's point.</summary>
    public static Sprite Marker => marker ??= Paint("Tutorial Marker", Arrow, null, new Vector2(0.5f, 0.06f), 80f);

    private static Vector2 TipPivot => new((Tip.X + (Size * 0.5f)) / Size, (Tip.Y + (Size * 0.5f)) / Size);

    // The icon finger turned upside down and shrunk a little, so the press ring fits under it.
    private static float Finger(Vector2 p) => IconShapes.Finger(new Vector2(p.X, -p.Y + 2f) / 0.8f) * 0.8f;

    private static float Arrow(Vector2 p)
    {
        var shaft = Segment(p, new Vector2(0f, 40f), new Vector2(0f, -10f), 24f);
        var head = Union(Segment(p, new Vector2(0f, -44f), new Vector2(-30f, -14f), 22f), Segment(p, new Vector2(0f, -44f), new Vector2(30f, -14f), 22f));
        return Union(shaft, head);
    }

    private static Sprite Paint(string name, Func<Vector2, float> shape, Func<Vector2, float>? accent, Vector2 pivot, float pixelsPerUnit)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        const float half = Size * 0.5f;
        var white = Color.White;
        var rim = Palette.TextDark;
        var ring = Palette.Accent;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                var d = shape(p);
                var fill = Math.Clamp(0.5f - d, 0f, 1f);
                var outline = Math.Clamp(0.5f - (d - Rim), 0f, 1f);
                var c = Color.Lerp(rim with { A = outline }, white, fill);
                if (accent is not null)
                {
                    var a = Math.Clamp(0.5f - accent(p), 0f, 1f) * (1f - fill);
                    c = Color.Lerp(c, ring, a);
                }

                texture.SetPixel(x, y, c);
            }
        }

        texture.Apply();
        return new Sprite(texture, new Rect(0f, 0f, Size, Size), pivot, pixelsPerUnit) { Name = name };
    }
}
