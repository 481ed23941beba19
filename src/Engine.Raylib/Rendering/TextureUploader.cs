/*
 * Turns engine textures into raylib ones on demand and caches them until Dispose. Get sends null
 * to White, render textures to Target, and the rest through a cache that calls Upload again when
 * the texture's version changes. All of this needs raylib's window and graphics context, including
 * construction, which reads the default texture id.
 */
using Engine.Diagnostics;
using Raylib_cs;
using EngineRenderTexture = Engine.Rendering.RenderTexture;
using EngineTexture = Engine.Rendering.Texture;
using EngineTexture2D = Engine.Rendering.Texture2D;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Uploads engine textures once per version and keeps a render target per render texture.</summary>
internal sealed unsafe class TextureUploader : IDisposable
{
    /// <summary>
    /// Keyed by object identity, with the version that was uploaded, so two textures with equal
    /// contents keep separate entries.
    /// </summary>
    private readonly Dictionary<EngineTexture, (Texture2D Native, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Borrows raylib's own default texture; it stays out of _textures so that Dispose does not
    /// unload it.
    /// </summary>
    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Uploads and render targets made so far; each one leaves the texture and framebuffer bindings reset.</summary>
    public int Uploads { get; private set; }

    public Texture2D Get(EngineTexture? texture)
    {
        switch (texture)
        {
            case null:
                return White;
            case EngineRenderTexture target:
                return Target(target).Texture;
        }

        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Native;
        }

        // A missing entry comes back as default with Id 0, so only a stale upload is freed.
        // Handles returned earlier for that texture become invalid here, so callers should ask
        // again rather than keep them.
        if (entry.Native.Id != 0)
        {
            Raylib.UnloadTexture(entry.Native);
        }

        var native = Upload((EngineTexture2D)texture);
        Uploads++;
        _textures[texture] = (native, texture.Version);
        return native;
    }

    /// <summary>
    /// Width and Height are read only when the target is first created.
    /// </summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Uploads++;
            _targets[texture] = target;
        }

        return target;
    }

    public void Dispose()
    {
        foreach (var (native, _) in _textures.Values)
        {
            Raylib.UnloadTexture(native);
        }

        // Unloading a target also frees its colour texture, the one Get hands out, so that texture
        // must not be in _textures as well.
        foreach (var target in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        _textures.Clear();
        _targets.Clear();
    }

    private static Texture2D Upload(EngineTexture2D texture)
    {
        Image image;
        if (texture.EncodedPng is { } png)
        {
            image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Data == null)
            {
                // The substitute is cached under the failing texture's version, so the error is
                // not repeated until that version changes. The recursion ends only because Missing
                // itself can be loaded.
                Log.Error($"Texture '{texture.Name}' could not be decoded; using the missing-texture colour");
                return Upload(EngineTexture2D.Missing);
            }
        }
        else
        {
            // Without a PNG, Pixels must be set and hold four bytes per pixel, so a 2 by 2 texture
            // needs 16.
            var pixels = texture.Pixels!;
            image = new Image
            {
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Data = Raylib.MemAlloc((uint)pixels.Length),
            };
            // Copied into raylib's own memory because UnloadImage below frees Data, which it could
            // not do with a managed array.
            pixels.AsSpan().CopyTo(new Span<byte>(image.Data, pixels.Length));
        }

        var native = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(native, texture.FilterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(native, TextureWrap.Clamp);
        return native;
    }
}
