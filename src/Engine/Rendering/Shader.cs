namespace Engine.Rendering;

/// <summary>A named way of drawing a material, and the properties it declares.</summary>
/// <remarks>The backend has one program per <see cref="ShaderKind"/>; the names exist so content can pick one by name.</remarks>
public sealed class Shader
{
    private readonly HashSet<string> _properties;

    private Shader(string name, ShaderKind kind, params string[] properties)
    {
        Name = name;
        Kind = kind;
        _properties = new HashSet<string>(properties, StringComparer.Ordinal);
    }

    /// <summary>Flat-shaded lit surface: colour, texture, emission.</summary>
    public static Shader Lit { get; } = new("Lit", ShaderKind.Lit, Material.ColorProperty, Material.MainTextureProperty, Material.EmissionColorProperty);

    /// <summary>Lit surface that can draw an outline around itself (objects within grab reach).</summary>
    public static Shader LitOutline { get; } = new("Lit Outline", ShaderKind.Lit, Material.ColorProperty, Material.MainTextureProperty, Material.EmissionColorProperty, Material.OutlineProperty, Material.OutlineColorProperty);

    /// <summary>Colour and texture without lighting (beams, icons, effects).</summary>
    public static Shader Unlit { get; } = new("Unlit", ShaderKind.Unlit, Material.ColorProperty, Material.MainTextureProperty, Material.EmissionColorProperty);

    /// <summary>The shader's name.</summary>
    public string Name { get; }

    /// <summary>Which backend program draws it.</summary>
    public ShaderKind Kind { get; }

    /// <summary>The built-in shader with that name, or null.</summary>
    public static Shader? Find(string name) => name switch
    {
        "Lit" => Lit,
        "Lit Outline" => LitOutline,
        "Unlit" => Unlit,
        _ => null,
    };

    /// <summary>True when the shader declares the property.</summary>
    public bool HasProperty(string name) => _properties.Contains(name);
}
