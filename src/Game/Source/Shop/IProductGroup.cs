namespace Korvane.Source;

/// <summary>A group of products the shop sells: hand skins, car skins or consumables.</summary>
public interface IProductGroup
{
    bool IsConsumable();

    List<ShopProduct> GetSortedList();

    ShopProduct GetProduct(int id);

    /// <summary>Grants one purchase; the caller has already taken the money.</summary>
    void BuyProduct(int id);
}
