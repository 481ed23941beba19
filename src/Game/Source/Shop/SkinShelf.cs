using Engine.Diagnostics;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>What the two skin groups share: owned flags kept one key per skin, the shop's owned-first order, and the check of the stored skin in use.</summary>
internal static class SkinShelf
{
    public static bool ReadOwned(string keyPrefix, int id, bool fallback) =>
        Prefs.GetInt(keyPrefix + id, fallback ? 1 : 0) != 0;

    public static void WriteOwned(string keyPrefix, int id, bool owned) => Prefs.SetInt(keyPrefix + id, owned ? 1 : 0);

    /// <summary>Owned skins first in list order, then the others in list order; skins that cannot be worn are left out.</summary>
    public static List<ShopProduct> OwnedFirst(int count, Func<int, bool> wearable, Func<int, ShopProduct> product)
    {
        var list = new List<ShopProduct>(count);
        for (var pass = 1; pass >= 0; pass--)
        {
            for (var id = 0; id < count; id++)
            {
                if (!wearable(id))
                {
                    continue;
                }

                var p = product(id);
                if (p.avaibility == pass)
                {
                    list.Add(p);
                }
            }
        }

        return list;
    }

    /// <summary>The stored skin in use if it can be worn and is owned, otherwise 0, with one line naming the asset and the key.</summary>
    public static int CheckedCurrent(string asset, string key, int stored, int count, Func<int, bool> wearable, Func<int, bool> owned)
    {
        string? problem = stored < 0 || stored >= count ? $"is outside the list of {count}"
            : !wearable(stored) ? "cannot be worn"
            : !owned(stored) ? "is not owned"
            : null;
        if (problem is null)
        {
            return stored;
        }

        Log.Warning($"{asset}: the stored {key} {stored} {problem}; skin 0 is worn instead");
        return 0;
    }
}
