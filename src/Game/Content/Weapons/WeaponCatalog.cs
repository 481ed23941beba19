using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Ui;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Korvane.Content.Weapons;

/// <summary>The player's weapons: their data assets, each finished with its icon and the bomb it puts in the hand (the laser puts none), and the consumables that hold their state.</summary>
public static class WeaponCatalog
{
    public const string LightBombAsset = "Weapons/LightBomb";
    public const string HeavyBombAsset = "Weapons/HeavyBomb";
    public const string LaserAsset = "Weapons/Laser";

    /// <summary>Consumable entries in the order the weapons name them.</summary>
    public const int LightBombId = 0;
    public const int HeavyBombId = 1;
    public const int LaserId = 2;

    /// <summary>Reads the weapon and consumable assets into the current host's resources and gives them their art; before the screens are built.</summary>
    public static void Load()
    {
        var holder = Resources.Load<ConsumableHolder>(LayerDefault.CONSUMABLES_ASSET);
        var light = Finish(Resources.Load<WeaponSettingsSO>(LightBombAsset), Icons.Bomb, heavy: false);
        var heavy = Finish(Resources.Load<WeaponSettingsSO>(HeavyBombAsset), Icons.HeavyBomb, heavy: true);
        var laser = Resources.Load<WeaponSettingsSO>(LaserAsset);
        if (laser is not null)
        {
            laser.icon = Icons.Laser;
        }

        if (holder is null)
        {
            return;
        }

        Dress(light);
        Dress(heavy);
        Dress(laser);
        if (laser is null && LaserId < holder.consumables.Count)
        {
            holder.consumables[LaserId].icon = Icons.Laser;
        }
    }

    /// <summary>The weapons of the bar, in bar order: those already loaded into the current host.</summary>
    public static WeaponSettingsSO[] Bar()
    {
        var bar = new List<WeaponSettingsSO>(3);
        foreach (var name in (ReadOnlySpan<string>)[LightBombAsset, HeavyBombAsset, LaserAsset])
        {
            if (Resources.TryGet<WeaponSettingsSO>(name, out var weapon))
            {
                bar.Add(weapon);
            }
        }

        return [.. bar];
    }

    private static WeaponSettingsSO? Finish(WeaponSettingsSO? weapon, Sprite icon, bool heavy)
    {
        if (weapon is null)
        {
            return null;
        }

        weapon.icon = icon;
        weapon.templateObject = BombTemplates.Create(weapon, heavy);
        return weapon;
    }

    private static void Dress(WeaponSettingsSO? weapon)
    {
        if (weapon?.FindConsumable() is not { } consumable)
        {
            return;
        }

        consumable.icon = weapon.icon;
        consumable.templateObject = weapon.templateObject;
    }
}
