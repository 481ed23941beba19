namespace Engine.Services;

/// <summary>Status of a level progression event.</summary>
public enum ProgressionStatus
{
    /// <summary>A level began.</summary>
    Start,

    /// <summary>A level was won.</summary>
    Complete,

    /// <summary>A level was lost.</summary>
    Fail,
}
