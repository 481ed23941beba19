namespace Korvane.Source.Template;

/// <summary>A pool in a group, with its share of the group's weighted draws.</summary>
[Serializable]
public sealed class WeightedPool
{
    public int weight;
    public Pool? pool;
}
