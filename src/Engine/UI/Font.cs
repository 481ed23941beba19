namespace Engine.UI;

/// <summary>A TrueType font file used by labels; null or a missing file falls back to the shipped default.</summary>
public sealed class Font
{
    /// <summary>A font from a TTF file.</summary>
    public Font(string path)
    {
        Path = path;
    }

    /// <summary>The TTF file.</summary>
    public string Path { get; }

    /// <summary>The file name without extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
}
