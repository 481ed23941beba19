namespace Engine.Slicing;

/// <summary>Two copies of an object that become its negative and positive halves.</summary>
internal sealed class HalfPair
{
    public HalfPair(GameObject original)
    {
        Original = original;
        var parent = original.Transform.Parent;
        Negative = EngineObject.Instantiate(original, parent, worldPositionStays: true);
        Positive = EngineObject.Instantiate(original, parent, worldPositionStays: true);
        Negative.Name = original.Name + " (negative)";
        Positive.Name = original.Name + " (positive)";
    }

    public GameObject Original { get; }

    public GameObject Negative { get; }

    public GameObject Positive { get; }

    public (T Negative, T Positive) Counterparts<T>(T component)
        where T : Component =>
        (HierarchyPath.Counterpart(Original, Negative, component), HierarchyPath.Counterpart(Original, Positive, component));

    /// <summary>Takes the original out of play now and out of the scene at the end of the frame.</summary>
    public void RetireOriginal()
    {
        Original.SetActive(false);
        EngineObject.Destroy(Original);
    }
}
