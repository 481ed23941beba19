using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A shader with named colour, float and texture values and keywords; shared by renderers unless copied.</summary>
/// <remarks>A plain asset, not a scene object: cloning a template keeps the reference. <see cref="Renderer.Material"/> gives a renderer its own copy.</remarks>
public sealed class Material
{
    /// <summary>The main colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The emission colour property (used when <see cref="EmissionKeyword"/> is on).</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>The keyword that turns emission on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>The outline amount property (0 = none; a fraction of the screen height).</summary>
    public const string OutlineProperty = "_Outline";

    /// <summary>The outline colour property.</summary>
    public const string OutlineColorProperty = "_OutlineColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>A material of <paramref name="shader"/> (lit by default) with a white main colour.</summary>
    public Material(Shader? shader = null, string name = "Material")
    {
        Shader = shader ?? Shader.Lit;
        Name = name;
        SetColor(ColorProperty, Color.White);
    }

    /// <summary>A copy of <paramref name="source"/>: shader, values, keywords and queue.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The shader that draws it.</summary>
    public Shader Shader { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => MainColor;
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture ("_MainTex"), or null for plain colour.</summary>
    public Texture? MainTexture
    {
        get => MainTextureValue;
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Draw order; values from <see cref="Rendering.RenderQueue.Transparent"/> on are alpha-blended.</summary>
    public int RenderQueue
    {
        get => RenderQueueValue;
        set => RenderQueueValue = value;
    }

    /// <summary>Alpha-blended (render queue at or above transparent); setting picks the matching standard queue.</summary>
    public bool Transparent
    {
        get => RenderQueueValue >= Rendering.RenderQueue.Transparent;
        set => RenderQueueValue = value ? Rendering.RenderQueue.Transparent : Rendering.RenderQueue.Geometry;
    }

    internal int RenderQueueValue { get; private set; } = Rendering.RenderQueue.Geometry;

    internal Color MainColor { get; private set; } = Color.White;

    internal Texture? MainTextureValue { get; private set; }

    internal Color EmissionValue { get; private set; } = Color.Black;

    internal bool EmissionOn { get; private set; }

    internal float OutlineValue { get; private set; }

    internal Color OutlineColorValue { get; private set; } = Color.White;

    /// <summary>Makes this material a copy of <paramref name="source"/> (shader, values, keywords, queue; the name stays), reusing its own storage.</summary>
    public void CopyFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this))
        {
            return;
        }

        Shader = source.Shader;
        RenderQueueValue = source.RenderQueueValue;
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
        _keywords.Clear();
        MainColor = Color.White;
        EmissionValue = Color.Black;
        OutlineColorValue = Color.White;
        OutlineValue = 0f;
        MainTextureValue = null;
        foreach (var (k, v) in source._colors)
        {
            SetColor(k, v);
        }

        foreach (var (k, v) in source._floats)
        {
            SetFloat(k, v);
        }

        foreach (var (k, v) in source._textures)
        {
            SetTexture(k, v);
        }

        foreach (var k in source._keywords)
        {
            EnableKeyword(k);
        }

        EmissionOn = _keywords.Contains(EmissionKeyword);
    }

    /// <summary>True when the shader declares the property.</summary>
    public bool HasProperty(string name) => Shader.HasProperty(name);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        switch (name)
        {
            case ColorProperty:
                MainColor = value;
                break;
            case EmissionColorProperty:
                EmissionValue = value;
                break;
            case OutlineColorProperty:
                OutlineColorValue = value;
                break;
        }
    }

    /// <summary>A colour property (black when unset, white for "_Color").</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (name == OutlineProperty)
        {
            OutlineValue = value;
        }
    }

    /// <summary>A float property (0 when unset).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        if (name == MainTextureProperty)
        {
            MainTextureValue = value;
        }
    }

    /// <summary>A texture property, or null.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Turns a keyword on (e.g. "_EMISSION").</summary>
    public void EnableKeyword(string keyword)
    {
        _keywords.Add(keyword);
        EmissionOn = _keywords.Contains(EmissionKeyword);
    }

    /// <summary>Turns a keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        _keywords.Remove(keyword);
        EmissionOn = _keywords.Contains(EmissionKeyword);
    }

    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Shader.Name})";
}
