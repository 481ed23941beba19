using System.Collections;
using System.Numerics;
using Engine.UI;
using Engine;
using Korvane.Source;
using Image = Engine.UI.Image;

namespace Korvane.Desktop.Bot;

/// <summary>The bot in the shop: it looks at the first page of every tab, buys the cheapest thing the money allows, puts it on and closes the shop.</summary>
/// <remarks>Prices are read where a person reads them, on the buy button after tapping a product; skins it owns are not tapped, since a tap puts them on.</remarks>
internal sealed class BotShopper(BotFinger finger)
{
    private const int SettleFrames = 40;
    private const int PressFrames = 3;

    private readonly record struct Offer(ProductGroup Tab, int Slot, int Cost);

    /// <summary>Steps one frame at a time while the shop is open; ends once the shop has been asked to close.</summary>
    public IEnumerator Visit()
    {
        if (PanelShop.Default.Alive() is not { } shop || shop == null)
        {
            yield break;
        }

        foreach (var wait in Frames(SettleFrames))
        {
            yield return wait;
        }

        var offers = new List<Offer>();
        foreach (var tab in new[] { ProductGroup.Consumable, ProductGroup.Hands, ProductGroup.Cars })
        {
            foreach (var step in OpenTab(shop, tab))
            {
                yield return step;
            }

            for (var slot = 0; slot < Math.Min(PanelShop.ProductsPerPage, shop.PageButtons.Count); slot++)
            {
                var button = shop.PageButtons[slot];
                if (!ForSale(shop, button))
                {
                    continue;
                }

                foreach (var step in Tap(button))
                {
                    yield return step;
                }

                if (BotEyes.Pressable(shop.unlockButton) is not null)
                {
                    offers.Add(new Offer(tab, slot, shop.choosedProduct.cost));
                }
            }
        }

        if (offers.Count == 0)
        {
            Console.WriteLine($"shop: nothing to buy for {MoneyManager.GetMoney()}");
        }
        else
        {
            var best = offers.MinBy(o => o.Cost);
            foreach (var step in Buy(shop, best))
            {
                yield return step;
            }
        }

        foreach (var step in Tap(shop.closeButton))
        {
            yield return step;
        }
    }

    private IEnumerable<object?> Buy(PanelShop shop, Offer offer)
    {
        foreach (var step in OpenTab(shop, offer.Tab))
        {
            yield return step;
        }

        foreach (var step in Tap(shop.PageButtons[offer.Slot]))
        {
            yield return step;
        }

        var id = shop.choosedProduct.id;
        var picture = shop.choosedProduct.icon;
        foreach (var step in Tap(shop.unlockButton))
        {
            yield return step;
        }

        Console.WriteLine($"shop: bought {offer.Tab} {id} for {offer.Cost}, money left {MoneyManager.GetMoney()}");
        if (offer.Tab == ProductGroup.Consumable)
        {
            yield break;
        }

        // The bought skin now stands among the owned ones; its picture tells which button it is.
        var wear = shop.PageButtons.FirstOrDefault(b => b.GameObject.ActiveSelf && b.IsInteractable() && Picture(b) == picture && picture is not null);
        foreach (var step in Tap(wear))
        {
            yield return step;
        }

        Console.WriteLine(wear is null ? $"shop: could not find {offer.Tab} {id} to put on" : $"shop: wearing {offer.Tab} {id}");
    }

    private IEnumerable<object?> OpenTab(PanelShop shop, ProductGroup tab)
    {
        if (shop.CurrentCategory == tab)
        {
            yield break;
        }

        var button = tab switch
        {
            ProductGroup.Hands => shop.handsCategoryButton,
            ProductGroup.Cars => shop.carsCategoryButton,
            _ => shop.consumableCategoryButton,
        };
        foreach (var step in Tap(button))
        {
            yield return step;
        }
    }

    // Owned skins put themselves on when tapped; a locked consumable has nothing to sell.
    private static bool ForSale(PanelShop shop, Button button)
    {
        if (!button.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        return shop.CurrentCategory == ProductGroup.Consumable
            ? Picture(button) != shop.lockedProduct
            : button.IsInteractable() && button.GetComponent<Image>().Alive() is { } face && face.Sprite == shop.lockedProduct;
    }

    private static Engine.Rendering.Sprite? Picture(Button button) =>
        button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject.GetComponent<Image>().Alive()?.Sprite : null;

    // Presses where the button shows on screen, lets go, then waits for the screen to answer.
    private IEnumerable<object?> Tap(Button? button)
    {
        if (button == null || ScreenPoint(button) is not { } at)
        {
            yield break;
        }

        finger.Press(at);
        foreach (var wait in Frames(PressFrames))
        {
            yield return wait;
        }

        finger.Release();
        foreach (var wait in Frames(SettleFrames))
        {
            yield return wait;
        }
    }

    // A chosen consumable shrinks the others and stays not interactable; its place on screen is all the bot needs.
    private static Vector2? ScreenPoint(Button button) =>
        button.GameObject.ActiveInHierarchy ? ((RectTransform)button.Transform).ScreenRect.Center : null;

    private static IEnumerable<object?> Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }
}
