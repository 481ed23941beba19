namespace Engine.Services;

/// <summary>How a shown advertisement ended.</summary>
public enum AdShowResult
{
    /// <summary>It could not be shown or broke off.</summary>
    Failed = 0,

    /// <summary>The viewer closed it before the end.</summary>
    Skipped = 1,

    /// <summary>It was watched to the end.</summary>
    Finished = 2,
}
