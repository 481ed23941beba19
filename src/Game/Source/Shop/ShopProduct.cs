using Engine;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>One product as the shop shows it, built fresh from its group's state at the moment it is asked for.</summary>
public record struct ShopProduct
{
    public int id;
    public int cost;

    /// <summary>Skins: 1 owned, 0 not. Consumables: -1 locked, otherwise the amount owned.</summary>
    public int avaibility;

    public bool active;
    public GameObject? preview;
    public Sprite? icon;
    public string? description;
}
