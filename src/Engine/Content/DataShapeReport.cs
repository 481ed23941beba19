namespace Engine.Content;

/// <summary>What <see cref="DataShape.Check"/> found: problems that make the document unusable, and members nothing reads.</summary>
public sealed class DataShapeReport
{
    private readonly int _limit;

    internal DataShapeReport(int limit) => _limit = Math.Max(1, limit);

    /// <summary>"field problem" lines, in document order; the check stops at the limit it was given.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Paths of members the type has no field for (usually typos); reading ignores them.</summary>
    public List<string> Unknown { get; } = [];

    /// <summary>True when nothing stands in the way of reading the document.</summary>
    public bool IsValid => Problems.Count == 0;

    /// <summary>True when the check stopped at its limit, so there may be more problems.</summary>
    public bool ReachedLimit => Problems.Count >= _limit;

    internal void Add(string path, string problem)
    {
        if (!ReachedLimit)
        {
            Problems.Add($"{(path.Length == 0 ? "the document" : path)} {problem}");
        }
    }
}
