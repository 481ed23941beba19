namespace Engine.Tests.Content;

/// <summary>Stands in for an engine type a data file refers to by name.</summary>
public sealed class Swatch(string name)
{
    public string Name { get; } = name;
}
