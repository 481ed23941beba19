namespace Engine.Services;

/// <summary>One recorded progression event.</summary>
public readonly record struct ProgressionEvent(ProgressionStatus Status, string Progression);
