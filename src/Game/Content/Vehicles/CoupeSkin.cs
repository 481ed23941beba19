using Engine.Mathematics;

namespace Korvane.Content.Vehicles;

/// <summary>The look of the player's coupe: its paint and details.</summary>
/// <param name="Name">What the skin is called (mesh name, logs).</param>
/// <param name="Paint">The body colour.</param>
/// <param name="Accent">The details' colour: stripes, wing, scoop, cargo box, neon, the first camouflage patch.</param>
/// <param name="Details">Which shape details the body gets.</param>
/// <param name="Second">Camouflage's other patch colour.</param>
public sealed record CoupeSkin(string Name, Color Paint, Color Accent = default, CoupeDetail Details = CoupeDetail.None, Color Second = default)
{
    /// <summary>The coupe as it leaves the factory: teal, no details.</summary>
    public static CoupeSkin Factory { get; } = new("Teal", CarPalette.Player);
}
