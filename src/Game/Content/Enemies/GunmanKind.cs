namespace Korvane.Content.Enemies;

/// <summary>The gunmen a level can place; level files name them as written here.</summary>
public enum GunmanKind
{
    /// <summary>Fires glowing tracer rounds from a rifle.</summary>
    Rifleman,

    /// <summary>Fires rockets from a shoulder launcher.</summary>
    Rocketeer,
}
