namespace Engine.Rendering;

/// <summary>An image the backend can sample: a pixel texture or a render target.</summary>
public abstract class Texture
{
    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Texture";

    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>Sampling between texels.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped when the pixels change so the backend re-uploads.</summary>
    public int Version { get; protected set; }
}
