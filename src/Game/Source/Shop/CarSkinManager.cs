using Engine.Diagnostics;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>The car skins the shop sells, index = product id; which are owned and which the player's car wears live in the preference store.</summary>
public sealed partial class CarSkinManager : IProductGroup, INonConsumableProduct
{
    public const string AssetName = "Content/CarsAsset";
    public const string CurrentValuePrefKey = "CurrentValue" + "Korvane.Source.CarSkinManager";
    public const string FirstInitPrefKey = "FirstInit" + "Korvane.Source.CarSkinManager";

    public int currentCar;
    public int cost;
    public List<CarSkin> carSkins = [];

    private bool reported;

    public CarSkinManager()
    {
        Default = this;
    }

    public static CarSkinManager? Default { get; private set; }

    /// <summary>The skin in use from the store, the owned flags from the store (all but the first cleared on this device's first start).</summary>
    public void Init()
    {
        Default = this;
        currentCar = Prefs.GetInt(CurrentValuePrefKey, 0);
        var first = Prefs.GetInt(FirstInitPrefKey, 0) == 0;
        for (var id = 0; id < carSkins.Count; id++)
        {
            var skin = carSkins[id];
            skin.unlocked = !first && SkinShelf.ReadOwned(CarSkin.OwnedKeyPrefix, id, skin.unlocked);
            if (first)
            {
                SkinShelf.WriteOwned(CarSkin.OwnedKeyPrefix, id, false);
            }

            if (!reported && skin.mesh is null)
            {
                Log.Error($"{AssetName}: carSkins[{id}].mesh is not set; that car skin is skipped");
            }
        }

        reported = true;
        if (carSkins.Count > 0)
        {
            carSkins[0].unlocked = true;
            SkinShelf.WriteOwned(CarSkin.OwnedKeyPrefix, 0, true);
        }

        Prefs.SetInt(FirstInitPrefKey, 1);
        var checkedId = SkinShelf.CheckedCurrent(AssetName, CurrentValuePrefKey, currentCar, carSkins.Count, IsWearable, id => carSkins[id].unlocked);
        if (checkedId != currentCar)
        {
            SetAsCurrent(checkedId);
        }
    }

    public int GetCount() => carSkins.Count;

    /// <summary>The skin in use; the first one when <see cref="currentCar"/> names none that can be worn, null when there are no skins.</summary>
    public CarSkin? CurrentCarSkin() =>
        IsWearable(currentCar) ? carSkins[currentCar] : carSkins.Count > 0 ? carSkins[0] : null;

    public bool IsConsumable() => false;

    public void BuyProduct(int id)
    {
        carSkins[id].unlocked = true;
        SkinShelf.WriteOwned(CarSkin.OwnedKeyPrefix, id, true);
        Prefs.Save();
    }

    public void SetAsCurrent(int id)
    {
        currentCar = id;
        Prefs.SetInt(CurrentValuePrefKey, id);
        Prefs.Save();
    }

    public ShopProduct GetProduct(int id) => new()
    {
        id = id,
        cost = cost,
        avaibility = carSkins[id].unlocked ? 1 : 0,
        icon = carSkins[id].icon,
        description = carSkins[id].name,
        active = id == currentCar,
    };

    public List<ShopProduct> GetSortedList() => SkinShelf.OwnedFirst(carSkins.Count, IsWearable, GetProduct);

    private bool IsWearable(int id) => id >= 0 && id < carSkins.Count && carSkins[id].mesh is not null;
}
