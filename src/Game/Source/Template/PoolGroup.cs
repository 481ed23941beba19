namespace Korvane.Source.Template;

/// <summary>Pools drawn from together, uniformly or by weight.</summary>
public sealed class PoolGroup
{
    public string groupTag = "";
    public List<WeightedPool> poolsInGroup = [];
    public int totalWeight;

    public void CalculateTotalWeight()
    {
        totalWeight = 0;
        foreach (var member in poolsInGroup)
        {
            totalWeight += member.weight;
        }
    }
}
