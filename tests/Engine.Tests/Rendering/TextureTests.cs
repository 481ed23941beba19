/*
 * Checks loading PNG files, the fallback for files that cannot be used, and the textures behind
 * generated sprites. LoadPng does not throw on a missing or damaged file: it logs an error with
 * the file name and returns the one Missing texture. The file tests write to temporary paths and
 * delete them in a finally block, so a failed assert leaves nothing behind.
 */
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class TextureTests
{
    [Fact]
    public void AMissingOrDamagedPngLogsAndGivesTheMagentaFallback()
    {
        using var t = new TestHost();
        var folder = Directory.CreateTempSubdirectory("korvane-texture-");
        try
        {
            var garbage = Path.Combine(folder.FullName, "garbage.png");
            File.WriteAllText(garbage, "not an image");
            Assert.Same(Texture2D.Missing, Texture2D.LoadPng(Path.Combine(folder.FullName, "absent.png")));
            Assert.Same(Texture2D.Missing, Texture2D.LoadPng(garbage));
            Assert.True(t.Capture.Contains(LogLevel.Error, "absent.png"));
            Assert.True(t.Capture.Contains(LogLevel.Error, "garbage.png"));
            Assert.Equal(new Color(1f, 0f, 1f), Texture2D.Missing.GetPixel(0, 0));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void APngKeepsItsSizeAndBytesForTheBackend()
    {
        // There is only a header and no image data, so loading can succeed only if the pixels are
        // not decoded.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 40, 0, 0, 1, 2, 8, 6, 0, 0, 0];
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, png);
            var texture = Texture2D.LoadPng(path);
            Assert.Equal((40, 258), (texture.Width, texture.Height));
            Assert.Equal(png, texture.EncodedPng);
            // Pixels stays null because the encoded bytes are kept unchanged for later use.
            Assert.Null(texture.Pixels);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ProceduralSpritesAreWhiteShapesWithSoftEdges()
    {
        var circle = Engine.UI.ProceduralSprites.Circle(32);
        var texture = (Texture2D)circle.Texture;
        Assert.Equal(1f, texture.GetPixel(16, 16).A);
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        var panel = Engine.UI.ProceduralSprites.RoundedRect(10);
        // The border is one more than the radius of 10, so the whole rounded corner lies inside
        // it.
        Assert.Equal(11f, panel.Border.X);
        var rounded = (Texture2D)panel.Texture;
        Assert.Equal(0f, rounded.GetPixel(0, 0).A);
        // The middle of the edge row is opaque, so only the corners are cut away.
        Assert.Equal(1f, rounded.GetPixel(rounded.Width / 2, 0).A);
        Assert.True(texture.Version > 0);
    }
}
