using Engine.Rendering;

namespace Korvane.Content.Vehicles;

/// <summary>What a vehicle template carries besides its model.</summary>
/// <param name="Label">A race-place label above it: it takes part in the ranking.</param>
/// <param name="Driver">A driver who is thrown out when it breaks.</param>
/// <param name="Grabbable">The player's hand can take it from the start.</param>
/// <param name="Windows">The glass of its windows, or null for none.</param>
/// <param name="DriverLook">Which of the drivers' looks.</param>
/// <param name="GrabVolume">The trigger the hand's rays find (every vehicle but the player's).</param>
/// <param name="Npc">An enemy to the player: weapons find it by its hull's tag (every vehicle but the player's).</param>
public sealed record VehicleOptions(bool Label, bool Driver, bool Grabbable, Material? Windows, int DriverLook = 0, bool GrabVolume = true, bool Npc = true);
