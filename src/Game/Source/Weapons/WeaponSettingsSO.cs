using System.Text.Json.Serialization;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>One weapon's data asset; its lock and amount are its consumable's, found through <see cref="ID"/>.</summary>
public sealed class WeaponSettingsSO
{
    public int consumableHolderId;
    public string weaponName = "";
    public WeaponType type = WeaponType.Throwable;
    [JsonIgnore]
    public GameObject? templateObject;

    [JsonIgnore]
    public Sprite? icon;

    public float activeTime;
    public float damage;
    public Color laserColor = Color.White;
    public float verticalInputOffset;
    public float beamLength = 100f;
    public float explosionForce = 150f;

    public int ID => consumableHolderId;

    public string WeaponName => weaponName;

    public WeaponType Type => type;

    [JsonIgnore]
    public GameObject? TemplateObject => templateObject;

    [JsonIgnore]
    public Sprite? Icon => icon;

    public float ActiveTime => activeTime;

    public float Damage => damage;

    public Color LaserColor => laserColor;

    public float VerticalInputOffset => verticalInputOffset;

    public float BeamLength => beamLength;

    public float ExplosionForce => explosionForce;

    /// <summary>Locked (false) when the consumable id is outside the list; the fault is logged and nothing is read.</summary>
    [JsonIgnore]
    public bool Unlocked
    {
        get => FindConsumable() is { } consumable && consumable.Unlocked;
        set
        {
            if (FindConsumable() is { } consumable)
            {
                consumable.Unlocked = value;
            }
        }
    }

    /// <summary>0 when the consumable id is outside the list; writing then changes nothing. A negative amount is stored as 0.</summary>
    [JsonIgnore]
    public int Amount
    {
        get => FindConsumable() is { } consumable ? consumable.Amount : 0;
        set
        {
            if (FindConsumable() is { } consumable)
            {
                consumable.Amount = value;
            }
        }
    }

    /// <summary>This weapon's consumable, or null (logged, naming the weapon) when the id is outside the list.</summary>
    public ConsumableHolder.Consumable? FindConsumable()
    {
        var holder = ConsumableHolder.Default;
        if (holder is not null && consumableHolderId >= 0 && consumableHolderId < holder.consumables.Count)
        {
            return holder.GetConsumable(consumableHolderId);
        }

        Log.Error($"Weapon {weaponName}: consumableHolderId {consumableHolderId} is outside the consumable list of {holder?.consumables.Count ?? 0}");
        return null;
    }
}
