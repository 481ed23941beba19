namespace Engine.Animation;

/// <summary>A named event of a clip, raised when playback passes <paramref name="Time"/>.</summary>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="Name">What content calls it.</param>
public readonly record struct ClipEvent(float Time, string Name);
