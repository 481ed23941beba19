using Engine;

namespace Korvane.Source;

/// <summary>The background objects an environment scatters, and how the scatter varies their size and height.</summary>
[Serializable]
public sealed class SpawnObjects
{
    public float maxScaleModifier;
    public float maxHeightModifier;
    public int step;
    public List<GameObject> objects = [];

    public float Scale => maxScaleModifier;

    public float Height => maxHeightModifier;

    public int SpawnStep => step;

    public List<GameObject> Objects => objects;
}
