namespace Engine.Animation;

/// <summary>One animated property of a clip: the object at <paramref name="Path"/> below the player ("" for the player's own object).</summary>
/// <param name="Path">'/'-separated names from the player's object down.</param>
/// <param name="Property">What is animated.</param>
/// <param name="Curve">The value over the clip's time.</param>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);
