using Engine.Mathematics;

namespace Korvane.Source;

/// <summary>The colour of the grab outline and the hand glow.</summary>
public static class GrabTint
{
    // Stands in for the ground vortex's root colour, which will drive both once its settings exist.
    public static Color RootColor { get; } = Color.FromBytes(64, 200, 255);
}
