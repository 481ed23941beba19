/*
 * Builds the shop's strip of product pages and keeps it snapped to a page. BuildPages clears the
 * old pages, reads the sorted products of currentGroup, clones the page template and hands the
 * buttons to SetConsumableProducts or SetNonConsumableProducts, whose click handlers lead to
 * Choose or Wear. Wear stores the skin and builds the pages again, because a skin button's colours
 * and handlers are set only while building. SpawnPageIndicators takes the page count BuildPages
 * returns, and SnapPage, run from FixedUpdate, moves the strip and lights the matching dot.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Button = Engine.UI.Button;
using Image = Engine.UI.Image;

namespace Korvane.Source;

public sealed partial class PanelShop
{
    /// <summary>
    /// Has to match the number of buttons in productPageTemplate: products go to buttons by running
    /// index, so a template with fewer buttons would leave products without one.
    /// </summary>
    public const int ProductsPerPage = 6;

    private float PageWidth => scrollViewPort != null ? scrollViewPort.Rect.Width : 0f;

    /// <summary>Fills the strip with pages of the group on show; gives the number of pages.</summary>
    private int BuildPages()
    {
        // Only consumables are put back into productButtons. For skins it stays empty, which makes
        // the tab handler call ShowNothingChosen instead of pressing a first button.
        productButtons.Clear();
        PageButtons.Clear();
        if (scrollContent == null)
        {
            return 0;
        }

        // ToList copies the children first, because destroying them changes the collection being
        // walked. DestroyImmediate removes them before the new pages join the same parent.
        foreach (var child in scrollContent.Children.ToList())
        {
            DestroyImmediate(child.GameObject);
        }

        var products = SortedProducts();
        // Integer division rounded up: 6 products give 11 / 6 = 1 page, 7 give 12 / 6 = 2, and
        // none gives 5 / 6 = 0.
        var pages = (products.Count + ProductsPerPage - 1) / ProductsPerPage;
        var w = PageWidth;
        scrollContent.SizeDelta = new Vector2(w * pages, 0f);
        for (var i = 0; i < pages && productPageTemplate != null; i++)
        {
            var page = (RectTransform)Instantiate(productPageTemplate.GameObject, scrollContent).Transform;
            page.GameObject.SetActive(true);
            page.LocalRotation = Quaternion.Identity;
            page.LocalPosition = Vector3.Zero;
            page.LocalScale = Vector3.One;
            // Page i is centred at i + 0.5 page widths: with w = 400 the pages sit at 200, 600 and
            // 1000. SnapPage rests the strip at the negatives of these values.
            page.AnchoredPosition = new Vector2((w * 0.5f) + (w * i), 0f);
            page.SizeDelta = new Vector2(w, 0f);
            foreach (var slot in page.Children)
            {
                if (slot.GameObject.GetComponent<Button>().Alive() is { } button)
                {
                    PageButtons.Add(button);
                }
            }
        }

        if (currentGroup is { } group && group.IsConsumable())
        {
            SetConsumableProducts(PageButtons, products);
        }
        else
        {
            SetNonConsumableProducts(PageButtons, products);
        }

        return pages;
    }

    // An empty or missing group shows no pages; a product with a price below 0 is left out.
    private List<ShopProduct> SortedProducts()
    {
        var products = currentGroup?.GetSortedList() ?? [];
        // Add returns true only the first time, so a group is reported once however often its
        // pages are rebuilt. The test runs before the price filter and so concerns only what the
        // group itself returned.
        if (products.Count == 0 && reportedEmpty.Add(currentCategory))
        {
            Log.Warning($"Shop: the {currentCategory} group has no products; its tab stays empty");
        }

        products.RemoveAll(p =>
        {
            if (p.cost >= 0)
            {
                return false;
            }

            if (reportedPrices.Add((currentCategory, p.id)))
            {
                Log.Warning($"Shop: {currentCategory} product {p.id} has the price {p.cost}; it is not sold");
            }

            return true;
        });
        return products;
    }

    /// <summary>
    /// An availability of -1 means locked: the lock sprite at full size over a transparent
    /// background. A locked product can still be chosen, but UpdateUnlockButton then hides the buy
    /// button. Buttons past the last product are switched off: 8 products on 12 buttons hide the
    /// last 4.
    /// </summary>
    private void SetConsumableProducts(List<Button> buttons, List<ShopProduct> products)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (i >= products.Count)
            {
                button.GameObject.SetActive(false);
                continue;
            }

            var product = products[i];
            var (icon, background) = Parts(button);
            if (product.avaibility == -1)
            {
                SetColor(background, new Color(0f, 0f, 0f, 0f));
                Show(icon, lockedProduct, 1f);
            }
            else
            {
                SetColor(background, unlockedProduct);
                Show(icon, product.icon, 0.85f);
            }

            // Both captured variables are declared inside the loop, so each handler keeps its own
            // button and product.
            button.OnClick.AddListener(() => ChooseConsumable(button, product));
            productButtons.Add(button);
        }
    }

    /// <summary>
    /// The chosen button is disabled until another one is picked, so a second click on it cannot
    /// restart the preview swap.
    /// </summary>
    private void ChooseConsumable(Button clicked, ShopProduct product)
    {
        foreach (var button in productButtons)
        {
            var chosen = button == clicked;
            button.Transform.TweenScale(new Vector3(chosen ? 1f : 0.75f), 0.5f).SetEase(Ease.OutQuint);
            button.Interactable = !chosen;
        }

        Choose(product);
    }

    /// <summary>
    /// Only an availability of 1 counts as owned. Pressing an owned skin wears it at once, while
    /// any other value goes through Choose, which shows the picture and the price. The skin in use
    /// is coloured as active and cannot be pressed.
    /// </summary>
    private void SetNonConsumableProducts(List<Button> buttons, List<ShopProduct> products)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (i >= products.Count)
            {
                button.GameObject.SetActive(false);
                continue;
            }

            var product = products[i];
            var (icon, background) = Parts(button);
            Show(icon, product.icon, 0.85f);
            if (product.avaibility == 1)
            {
                SetColor(background, product.active ? activeProduct : unlockedProduct);
                button.Interactable = !product.active;
                button.OnClick.AddListener(() => Wear(product.id));
            }
            else
            {
                if (button.GetComponent<Image>().Alive() is { } own)
                {
                    own.Sprite = lockedProduct;
                }

                // Hides the icon and background children, leaving the button's own image with the
                // lock sprite.
                foreach (var child in button.Transform.Children)
                {
                    child.GameObject.SetActive(false);
                }

                button.OnClick.AddListener(() => Choose(product));
            }
        }
    }

    /// <summary>
    /// SetAsCurrent has to come before BuildPages: the rebuilt buttons take their active flag from
    /// the stored current id, and the old order would still mark the previous skin.
    /// </summary>
    private void Wear(int id)
    {
        if (currentGroup is not INonConsumableProduct skins)
        {
            return;
        }

        skins.SetAsCurrent(id);
        BuildPages();
        PutOn(currentCategory);
    }

    // The level behind the menu is the one played next: its player changes into the new skin at once.
    private static void PutOn(ProductGroup category)
    {
        if (category == ProductGroup.Hands && PlayerController.Current.Alive() is { } player)
        {
            player.SetupHandMeshes();
        }

        if (category == ProductGroup.Cars)
        {
            foreach (var car in FindObjectsOfType<PlayerCarSkin>())
            {
                car.Wear();
            }
        }
    }

    private void SpawnPageIndicators(int count)
    {
        indicators.Clear();
        if (pageIndicatorsRoot == null)
        {
            return;
        }

        foreach (var child in pageIndicatorsRoot.Children.ToList())
        {
            DestroyImmediate(child.GameObject);
        }

        for (var i = 0; i < count && pageIndicatorTemplate != null; i++)
        {
            var dot = (RectTransform)Instantiate(pageIndicatorTemplate.GameObject, pageIndicatorsRoot).Transform;
            dot.GameObject.SetActive(true);
            if (dot.GetComponent<Image>().Alive() is { } image)
            {
                indicators.Add(image);
            }

            dot.LocalScale = Vector3.One;
            dot.OffsetMin = new Vector2(-15f, -15f);
            dot.OffsetMax = new Vector2(15f, 15f);
            // Dots stand 50 units apart and centred on the root: three dots land at -50, 0 and 50,
            // a single one at 0.
            dot.AnchoredPosition = new Vector2((50f * i) - (25f * (count - 1)), 0f);
            var p = dot.LocalPosition;
            dot.LocalPosition = p with { Z = 0f };
        }
    }

    // The strip eases to the page under the viewport's middle whenever the pointer lets go.
    private void SnapPage()
    {
        if (scrollContent == null)
        {
            return;
        }

        var x = scrollContent.AnchoredPosition.X;
        var w = PageWidth;
        if (w <= 0f)
        {
            return;
        }

        // The rest position is the middle of a page, so rounding down leaves half a page of drag
        // either way. With w = 400, page 1 rests at x = -600; x = -790 gives 1.975 and stays page
        // 1, x = -810 gives 2.025 and becomes page 2.
        var page = (int)MathF.Floor(-x / w);
        if (!Input.GetMouseButton(0))
        {
            // Past either end (a shorter group than the last one shown) the strip comes back to its first or last page.
            var pages = Math.Max(1, (int)MathF.Round(scrollContent.SizeDelta.X / w));
            // The page count above is at least 1 because Math.Clamp throws when its upper bound is
            // below the lower one, as it would for an empty strip.
            var target = Math.Clamp(page, 0, pages - 1);
            // Each step covers a fixed share of the remaining distance, a fifth with a 0.02 s
            // step, so the strip slows as it nears the page.
            x = MathUtil.Lerp(x, -((w * target) + (w * 0.5f)), GameTime.FixedDeltaTime * 10f);
            scrollContent.AnchoredPosition = new Vector2(x, 0f);
        }

        // Runs during a drag too, so the dots follow the pointer. The page is clamped again
        // because a drag can pull the strip past either end.
        for (var i = 0; i < indicators.Count; i++)
        {
            indicators[i].Sprite = pageIndicatorDisable;
        }

        if (indicators.Count > 0)
        {
            indicators[Math.Clamp(page, 0, indicators.Count - 1)].Sprite = pageIndicatorActive;
        }
    }

    /// <summary>
    /// Relies on child order in the button template: icon first, background second. A missing child
    /// gives null, which SetColor and Show accept.
    /// </summary>
    private static (Image? Icon, Image? Background) Parts(Button button)
    {
        var t = button.Transform;
        return (t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Image>() : null, t.ChildCount > 1 ? t.GetChild(1).GameObject.GetComponent<Image>() : null);
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image != null)
        {
            image.Color = color;
        }
    }

    private static void Show(Image? image, Engine.Rendering.Sprite? sprite, float scale)
    {
        if (image == null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Transform.LocalScale = new Vector3(scale);
    }
}
