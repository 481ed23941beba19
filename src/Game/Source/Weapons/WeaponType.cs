/*
 * Decides which branch WeaponsController.UseWeapon takes: a spawned throwable or the laser mode.
 */
namespace Korvane.Source;

public enum WeaponType
{
    Throwable = 0,
    Laser = 1,
}
