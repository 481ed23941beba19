namespace Engine.Rendering;

/// <summary>Standard render queue values: lower draws first; from <see cref="Transparent"/> on, blended back to front.</summary>
public static class RenderQueue
{
    /// <summary>Opaque geometry.</summary>
    public const int Geometry = 2000;

    /// <summary>First blended queue.</summary>
    public const int Transparent = 3000;
}
