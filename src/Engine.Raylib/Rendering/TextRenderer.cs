/*
 * Draws UI text by resolving a font, splitting the string into measured lines and drawing them
 * glyph by glyph. Draw is the full path: Resolve finds or loads the font, Layout fills a stack
 * buffer with line ranges and widths, and DrawRun paints each range. Width and DrawLine skip
 * layout and treat their text as one line. Measuring and drawing both step by Advance, which keeps
 * alignment in agreement with what appears. Fonts load on first use and live until Dispose, so
 * construction and drawing need an open raylib window.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Lays out and draws text with the shipped font: line breaks, word wrap and alignment, without allocating.</summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>
    /// Pixel size at which font files are rasterised. Drawing scales from the font's own BaseSize,
    /// since the built-in font has a different one; size 36 on a loaded font gives scale 0.5.
    /// </summary>
    private const int BaseSize = 72;
    /// <summary>
    /// Layout stops once this many lines are filled, so later text is neither drawn nor counted in
    /// the vertical alignment.
    /// </summary>
    private const int MaxLines = 64;
    private const float Spacing = 0f;

    /// <summary>
    /// Maps a path to its font. A path that failed to load maps to _default, so its error is logged
    /// once rather than on each draw.
    /// </summary>
    private readonly Dictionary<string, Raylib_cs.Font> _fonts = new(StringComparer.Ordinal);
    /// <summary>
    /// Fonts that Dispose must unload. The values of _fonts can't serve for this, because several
    /// failed paths may share _default.
    /// </summary>
    private readonly List<Raylib_cs.Font> _owned = [];
    private readonly Raylib_cs.Font _default;

    public TextRenderer(string defaultFontPath)
    {
        _default = Load(defaultFontPath, out var ok);
        if (!ok)
        {
            Log.Error($"Font '{defaultFontPath}' is missing; using the built-in font");
        }
    }

    public void Draw(string text, Engine.UI.Font? font, float size, Vector2 topLeft, Vector2 box, TextAlignment alignment, bool wrap, Color color, Color outline)
    {
        if (text.Length == 0 || size <= 0f)
        {
            return;
        }

        var native = Resolve(font);
        Span<(int Start, int End, float Width)> lines = stackalloc (int, int, float)[MaxLines];
        // An infinite width makes the overflow test in Layout fail every time, leaving only '\n'
        // as a break.
        var count = Layout(native, text, size, wrap ? box.X : float.PositiveInfinity, lines);
        var lineHeight = size * 1.15f;
        var total = count * lineHeight;
        // The alignment value is read as row * 3 + column, so 5 means row 1 (middle) and column 2
        // (right).
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // The last term centres the glyphs within the line height. With size 20, two lines and a
        // box 100 high, the middle row starts at (100 - 46) / 2 + 1.5 = 28.5. Text taller than the
        // box gives a negative offset and spills out.
        var y = topLeft.Y + (row == 0 ? 0f : row == 1 ? (box.Y - total) * 0.5f : box.Y - total) + ((lineHeight - size) * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var (start, end, width) = lines[i];
            var x = topLeft.X + (column == 0 ? 0f : column == 1 ? (box.X - width) * 0.5f : box.X - width);
            if (outline.A > 0)
            {
                // The outline is four shifted copies, drawn before the fill so that the fill
                // covers their centre. Size 50 shifts by 3 pixels; size 10 would give 0.6 and is
                // raised to 1.
                var o = MathF.Max(1f, size * 0.06f);
                DrawRun(native, text, start, end, new Vector2(x - o, y), size, outline);
                DrawRun(native, text, start, end, new Vector2(x + o, y), size, outline);
                DrawRun(native, text, start, end, new Vector2(x, y - o), size, outline);
                DrawRun(native, text, start, end, new Vector2(x, y + o), size, outline);
            }

            DrawRun(native, text, start, end, new Vector2(x, y), size, color);
            y += lineHeight;
        }
    }

    /// <summary>The width of <paramref name="text"/> on one line.</summary>
    public float Width(string text, Engine.UI.Font? font, float size) => RunWidth(Resolve(font), text, 0, text.Length, size);

    public void Dispose()
    {
        foreach (var font in _owned)
        {
            Raylib.UnloadFont(font);
        }

        _owned.Clear();
        _fonts.Clear();
    }

    /// <summary>
    /// The characters baked into each loaded font: printable ASCII, upper Latin-1, a Cyrillic
    /// range, the bullet and the ellipsis, 289 in all. A character must be listed here to get its
    /// own glyph.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c < 0x460; c++)
        {
            list.Add(c);
        }

        list.Add(0x2022);
        list.Add(0x2026);
        return [.. list];
    }

    /// <summary>
    /// Falls back to the glyph's width in the atlas when the font gives no advance, so such a glyph
    /// still moves the pen.
    /// </summary>
    private static float Advance(Raylib_cs.Font font, int codepoint, float scale)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return (glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX) * scale;
    }

    private static float RunWidth(Raylib_cs.Font font, string text, int start, int end, float size)
    {
        var scale = size / font.BaseSize;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += Advance(font, text[i], scale) + Spacing;
        }

        return width;
    }

    /// <summary>Draws one line in the default font with its top-left at <paramref name="position"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var scale = size / _default.BaseSize;
        foreach (int c in text)
        {
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(_default, c, position, size, color);
            }

            position.X += Advance(_default, c, scale) + Spacing;
        }
    }

    private static void DrawRun(Raylib_cs.Font font, string text, int start, int end, Vector2 position, float size, Color color)
    {
        var scale = size / font.BaseSize;
        for (var i = start; i < end; i++)
        {
            int c = text[i];
            // A space has nothing to paint but still advances the position below.
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(font, c, position, size, color);
            }

            position.X += Advance(font, c, scale) + Spacing;
        }
    }

    // Lines end at '\n' and, when wrapping, at the last space that still fits.
    private static int Layout(Raylib_cs.Font font, string text, float size, float maxWidth, Span<(int, int, float)> lines)
    {
        var count = 0;
        var scale = size / font.BaseSize;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        // Runs one step past the text so that its end closes the last line just as '\n' does. Text
        // ending in '\n' therefore yields a final empty line.
        for (var i = 0; i <= text.Length && count < lines.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                lines[count++] = (start, i, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = Advance(font, text[i], scale) + Spacing;
            if (text[i] == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            // With advances of 10 and a limit of 45, "ab cd" overflows at 'd' (50) and the line
            // ends at the space with width 20. Without a space after the line's first character
            // there is no break, so a long word runs past the limit.
            if (width + advance > maxWidth && lastSpace > start)
            {
                lines[count++] = (start, lastSpace, widthAtSpace);
                start = lastSpace + 1;
                // Characters already passed since the space move to the new line, so they are
                // measured again; the current one is added below.
                width = RunWidth(font, text, start, i, size);
                lastSpace = -1;
            }

            width += advance;
        }

        return count;
    }

    private Raylib_cs.Font Resolve(Engine.UI.Font? font)
    {
        if (font is null)
        {
            return _default;
        }

        if (!_fonts.TryGetValue(font.Path, out var native))
        {
            native = Load(font.Path, out var ok);
            if (!ok)
            {
                Log.Error($"Font '{font.Path}' is missing; using the default font");
                native = _default;
            }

            _fonts[font.Path] = native;
        }

        return native;
    }

    /// <summary>
    /// Gives the built-in font with ok false when the file is absent or unusable, leaving the
    /// caller to log and choose a fallback.
    /// </summary>
    private Raylib_cs.Font Load(string path, out bool ok)
    {
        ok = File.Exists(path);
        if (!ok)
        {
            return Raylib.GetFontDefault();
        }

        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        ok = Raylib.IsFontValid(font);
        if (!ok)
        {
            return Raylib.GetFontDefault();
        }

        // Glyphs are mostly drawn at sizes other than the rasterised one, so the atlas needs
        // smooth scaling.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _owned.Add(font);
        return font;
    }
}
