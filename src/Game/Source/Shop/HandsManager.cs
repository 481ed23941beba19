using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>The hand skins the shop sells, index = product id; which are owned and which is worn live in the preference store.</summary>
public sealed partial class HandsManager : IProductGroup, INonConsumableProduct
{
    public const string AssetName = "Content/HandsAsset";
    public const string CurrentHandsPrefKey = "CurrentHands";
    public const string FirstInitPrefKey = "FirstInit" + "Korvane.Source.HandsManager";

    public int cost;
    public List<Hands> handList = [];

    private bool reported;

    public HandsManager()
    {
        Default = this;
    }

    public static HandsManager? Default { get; private set; }

    public int CurrentId
    {
        get => Prefs.GetInt(CurrentHandsPrefKey, 0);
        set => Prefs.SetInt(CurrentHandsPrefKey, value);
    }

    /// <summary>Fresh material copies, the owned flags from the store (all but the first cleared on this device's first start), and a wearable skin in use.</summary>
    public void Init()
    {
        Default = this;
        var first = Prefs.GetInt(FirstInitPrefKey, 0) == 0;
        for (var id = 0; id < handList.Count; id++)
        {
            var hands = handList[id];
            hands.materials.Clear();
            foreach (var material in hands._materials)
            {
                if (material is not null)
                {
                    hands.materials.Add(new Material(material));
                }
            }

            hands.unlocked = !first && SkinShelf.ReadOwned(Hands.OwnedKeyPrefix, id, hands.unlocked);
            if (first)
            {
                SkinShelf.WriteOwned(Hands.OwnedKeyPrefix, id, false);
            }

            if (!reported && hands.MissingField() is { } field)
            {
                Log.Error($"{AssetName}: handList[{id}].{field} is not set; that hand skin is skipped");
            }
        }

        reported = true;
        if (handList.Count > 0)
        {
            handList[0].unlocked = true;
            SkinShelf.WriteOwned(Hands.OwnedKeyPrefix, 0, true);
        }

        Prefs.SetInt(FirstInitPrefKey, 1);
        var current = CurrentId;
        var checkedId = SkinShelf.CheckedCurrent(AssetName, CurrentHandsPrefKey, current, handList.Count, IsWearable, id => handList[id].unlocked);
        if (checkedId != current)
        {
            CurrentId = checkedId;
        }
    }

    public int GetCount() => handList.Count;

    /// <summary>The skin in use; the first one when the stored index names none that can be worn, null when there are no skins.</summary>
    public Hands? CurrentHands()
    {
        var id = CurrentId;
        return IsWearable(id) ? handList[id] : handList.Count > 0 ? handList[0] : null;
    }

    public bool IsConsumable() => false;

    public void BuyProduct(int id)
    {
        handList[id].unlocked = true;
        SkinShelf.WriteOwned(Hands.OwnedKeyPrefix, id, true);
        Prefs.Save();
    }

    public void SetAsCurrent(int id)
    {
        CurrentId = id;
        Prefs.Save();
    }

    public ShopProduct GetProduct(int id) => new()
    {
        id = id,
        cost = cost,
        avaibility = handList[id].unlocked ? 1 : 0,
        icon = handList[id].icon,
        description = handList[id].name,
        active = id == CurrentId,
    };

    public List<ShopProduct> GetSortedList() => SkinShelf.OwnedFirst(handList.Count, IsWearable, GetProduct);

    private bool IsWearable(int id) => id >= 0 && id < handList.Count && handList[id].MissingField() is null;
}
