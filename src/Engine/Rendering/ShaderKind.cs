namespace Engine.Rendering;

/// <summary>The backend programs a shader can map to.</summary>
public enum ShaderKind
{
    /// <summary>Directional light plus sky ambient.</summary>
    Lit,

    /// <summary>Colour times texture, no light.</summary>
    Unlit,
}
