namespace Korvane.Source;

/// <summary>The shop's tabs; the value indexes <see cref="PanelShop.productGroups"/>.</summary>
public enum ProductGroup
{
    Hands = 0,
    Cars = 1,
    Consumable = 2,
}
