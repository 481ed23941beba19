using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A texture with its own pixels: generated in code (RGBA bytes) or loaded from a PNG file.</summary>
/// <remarks>
/// A loaded PNG keeps its encoded bytes and is decoded by the backend; generated textures keep
/// their pixels so tests can read them. A file that is missing or not a PNG gives
/// <see cref="Missing"/> (magenta) and a log line.
/// </remarks>
public sealed class Texture2D : Texture
{
    private static Texture2D? _missing;
    private readonly int _width;
    private readonly int _height;

    /// <summary>A blank (transparent) texture of the given size.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _width = width;
        _height = height;
        Pixels = new byte[width * height * 4];
    }

    private Texture2D(int width, int height, byte[] encodedPng)
    {
        _width = width;
        _height = height;
        EncodedPng = encodedPng;
    }

    /// <summary>The magenta fallback for textures that could not be loaded.</summary>
    public static Texture2D Missing => _missing ??= CreateMissing();

    /// <inheritdoc />
    public override int Width => _width;

    /// <inheritdoc />
    public override int Height => _height;

    /// <summary>RGBA bytes, rows from the top; null for a texture loaded from a PNG.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The PNG file contents for the backend to decode; null for generated textures.</summary>
    public byte[]? EncodedPng { get; }

    /// <summary>Loads a PNG file; a missing or damaged file logs a line and gives <see cref="Missing"/>.</summary>
    public static Texture2D LoadPng(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (!PngHeader.TryReadSize(bytes, out var width, out var height))
            {
                Log.Error($"Texture '{path}' is not a PNG image; using the missing-texture colour");
                return Missing;
            }

            return new Texture2D(width, height, bytes) { Name = Path.GetFileNameWithoutExtension(path) };
        }
        catch (IOException e)
        {
            Log.Error($"Texture '{path}' could not be read ({e.Message}); using the missing-texture colour");
            return Missing;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Texture '{path}' could not be read ({e.Message}); using the missing-texture colour");
            return Missing;
        }
    }

    /// <summary>Sets one pixel; x from the left, y from the top.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var pixels = Pixels ?? throw new InvalidOperationException($"Texture '{Name}' was loaded from a file and has no editable pixels");
        var i = ((y * _width) + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>One pixel; x from the left, y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var pixels = Pixels ?? throw new InvalidOperationException($"Texture '{Name}' was loaded from a file and has no readable pixels");
        var i = ((y * _width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Publishes pixel edits to the backend.</summary>
    public void Apply() => Version++;

    private static Texture2D CreateMissing()
    {
        var texture = new Texture2D(8, 8) { Name = "Missing", FilterMode = FilterMode.Point };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                texture.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? new Color(1f, 0f, 1f) : new Color(0.2f, 0f, 0.2f));
            }
        }

        return texture;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
