/*
 * Presents the consumables as shop products whose id is their list index. Amounts and locks are
 * read from the preference store each time a product is built, so a product is a snapshot and must
 * be fetched again after a purchase.
 */
using System.Globalization;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>The consumables the shop sells; each entry is also a weapon's ammunition, its state kept in the preference store.</summary>
public sealed partial class ConsumableHolder : IProductGroup
{
    public List<Consumable> consumables = [];

    public ConsumableHolder()
    {
        Default = this;
    }

    public static ConsumableHolder? Default { get; set; }

    public void Init() => Default = this;

    public Consumable GetConsumable(int id) => consumables[id];

    public bool IsConsumable() => true;

    /// <summary>
    /// Adds one to the stored amount; the price is not taken here.
    /// </summary>
    public void BuyProduct(int id) => consumables[id].Amount += 1;

    public ShopProduct GetProduct(int id)
    {
        var consumable = consumables[id];
        // Locked gives -1, which sets it apart from 0, unlocked but none left.
        var unlocked = consumable.Unlocked;
        return new ShopProduct
        {
            id = id,
            cost = consumable.cost,
            avaibility = unlocked ? consumable.Amount : -1,
            active = false,
            preview = consumable.templateObject,
            icon = consumable.icon,
            description = unlocked ? consumable.description : LevelsToUnlock(consumable.unlockLevel),
        };
    }

    /// <summary>
    /// Keeps list order, locked entries included.
    /// </summary>
    public List<ShopProduct> GetSortedList()
    {
        var list = new List<ShopProduct>(consumables.Count);
        for (var id = 0; id < consumables.Count; id++)
        {
            list.Add(GetProduct(id));
        }

        return list;
    }

    private static string LevelsToUnlock(int unlockLevel)
    {
        // Unlock level 5 at stored level 3 leaves 2; an unset level counts as 1.
        var left = unlockLevel - Prefs.GetInt(LayerDefault.LEVEL_COUNT_PREF_KEY, 1);
        return left.ToString(CultureInfo.InvariantCulture) + " Levels to unlock";
    }
}
