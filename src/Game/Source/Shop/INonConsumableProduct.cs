namespace Korvane.Source;

/// <summary>A skin group: one of its products is the one in use.</summary>
public interface INonConsumableProduct
{
    void SetAsCurrent(int id);
}
