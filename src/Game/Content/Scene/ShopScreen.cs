/*
 * Builds the shop's UI inside a centre column, together with a preview stage in the scene, and
 * fills in the fields of PanelShop, which runs the shop. Build makes the panel, column, title and
 * money parts, and then Tabs, Stage, Details and Pages each add one section and store their
 * controls on the same PanelShop. No products are created here: Pages leaves a page and a dot as
 * templates under an inactive object and gives the controller an empty scroll content. The camera
 * may be null, in which case the stage has no parent.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;
using Button = Engine.UI.Button;
using Image = Engine.UI.Image;

namespace Korvane.Content.Scene;

/// <summary>The shop screen: tabs, a turning preview over a stage, the description, the buy button, snapping pages of six products with their dots, money and the rewarded money button.</summary>
/// <remarks>Everything sits in a centre column as wide as the reference screen, so a landscape window only widens the margins.</remarks>
public static class ShopScreen
{
    /// <summary>
    /// The viewport, the starting offset of the content and the page template all use this width,
    /// so one page fills the viewport exactly.
    /// </summary>
    public const float PageWidth = 1000f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color ProductFace = Color.FromBytes(54, 68, 118);

    /// <summary>Builds the screen under <paramref name="root"/>; the preview stage goes under <paramref name="camera"/>, the camera the shop draws through.</summary>
    public static Panel Build(RectTransform root, Camera? camera)
    {
        var panel = Screens.Screen(root, "Shop Panel", fading: true);
        var rect = (RectTransform)panel.Transform;
        var shop = rect.GameObject.AddComponent<PanelShop>();
        shop.panel = panel;
        shop.cum = camera;
        shop.activeProduct = Palette.Positive;
        shop.unlockedProduct = Palette.SkyMiddle;
        shop.lockedProduct = LockedTile.Sprite;
        shop.pageIndicatorActive = UiSprites.Disc;
        shop.pageIndicatorDisable = ProceduralSprites.Ring(64, 10f);

        UiFactory.Panel(rect, "Background", Palette.PanelDark, radius: 0);
        // Fixed at 1080 wide around the centre and stretched to the full height, so sections can
        // place themselves by distance from the top.
        var column = UiFactory.Rect(rect, "Column", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 0f));
        UiFactory.Text(UiFactory.Rect(column, "Title Area", Top, Top, new Vector2(0f, -100f), new Vector2(480f, 140f)), "Title", "SHOP", 96f, Palette.Text);
        shop.closeButton = UiFactory.IconButton(column, "Close", Icons.Back, Palette.Accent, new Vector2(110f, -100f), 130f, new Vector2(0f, 1f));

        var (_, coin) = ResultScreens.MoneyCounter(column);
        // Shares the counter's x offset and width so that it lines up beneath it: the counter ends
        // 141 below the top and this button starts at 175.
        shop.adButton = UiFactory.Button(column, "Ad Money", "+0", Icons.Video, Palette.Positive, new Vector2(-190f, -225f), new Vector2(320f, 100f), new Vector2(1f, 1f));
        // The flights fill the whole panel rather than the column, while their target is the coin
        // inside the column.
        shop.moneyAnim = ResultScreens.CoinFlights(rect, coin);
        // Coins start from the first image found in the ad button. If there is none, the start
        // stays null instead of throwing here.
        shop.moneyAnim.objectFrom = shop.adButton.GetComponentInChildren<Image>(includeInactive: true).Alive()?.RectTransform;

        Tabs(shop, column);
        Stage(shop, column, camera);
        Details(shop, column);
        Pages(shop, column);
        return panel;
    }

    private static void Tabs(PanelShop shop, RectTransform column)
    {
        // One height for all three tabs. They are 320 wide and 340 apart, so they leave gaps of 20
        // and span 1000 in total.
        var y = -355f;
        shop.handsCategoryButton = Tab(column, "Hands Tab", "HANDS", Icons.Hand, new Vector2(-340f, y));
        shop.carsCategoryButton = Tab(column, "Cars Tab", "CARS", Icons.Play, new Vector2(0f, y));
        shop.consumableCategoryButton = Tab(column, "Items Tab", "ITEMS", Icons.Bomb, new Vector2(340f, y));
    }

    // The tab on show cannot be pressed again; it reads as chosen, lit rather than greyed.
    private static Button Tab(RectTransform column, string name, string text, Sprite icon, Vector2 position)
    {
        var tab = UiFactory.Button(column, name, text, icon, Palette.SkyTop, position, new Vector2(320f, 120f), Top);
        // The last colour applies to a disabled button: white leaves the face at full strength,
        // while the other three dim it. A tab therefore looks chosen only while it is not
        // interactable.
        tab.Colors = new ColorBlock(new Color(0.62f, 0.66f, 0.78f), new Color(0.7f, 0.74f, 0.86f), new Color(0.5f, 0.54f, 0.64f), Color.White);
        return tab;
    }

    private static void Stage(PanelShop shop, RectTransform column, Camera? camera)
    {
        var area = UiFactory.Rect(column, "Preview Area", Top, Top, new Vector2(0f, -700f), new Vector2(1000f, 520f));
        var plate = UiFactory.Icon(area, "Stage", UiSprites.Disc, Color.FromBytes(64, 86, 150), new Vector2(0f, -40f), 470f);
        // Squashes the round disc into a flat ellipse, in place of the size passed above. Aspect
        // keeping has to be off, or the image would stay round inside the new bounds.
        plate.RectTransform.SizeDelta = new Vector2(620f, 300f);
        plate.PreserveAspect = false;
        shop.skinPicture = UiFactory.Icon(area, "Skin Picture", LockedTile.Sprite, Color.White, new Vector2(0f, 20f), 330f);
        // The picture shares the preview area with the turning model, so it starts hidden and its
        // locked tile is only a first sprite.
        shop.skinPicture.GameObject.SetActive(false);

        var stage = new GameObject("Shop Preview Stage");
        if (camera != null)
        {
            // Passing false keeps the local pose, so the stage sits at the camera's own origin and
            // moves with it. Without a camera it stays at the scene's root.
            stage.Transform.SetParent(camera.Transform, false);
        }

        var holder = stage.AddComponent<ShopPreviewStage>();
        holder.cum = camera;
        holder.area = area;
        // A child of its own for the model, so that the tilt set below does not turn the stage
        // object that carries ShopPreviewStage.
        var previewRoot = new GameObject("Preview Root");
        previewRoot.Transform.SetParent(stage.Transform, false);

        // Tipped towards the viewer, so the turning model shows its top as well as its sides.
        previewRoot.Transform.LocalRotation = QuaternionUtil.Euler(18f, 0f, 0f);
        shop.previewRoot = previewRoot.Transform;
    }

    private static void Details(PanelShop shop, RectTransform column)
    {
        // The sections below the preview are stacked by hand: description 965 to 1055, count 1055
        // to 1115, buy button 1130 to 1260, products 1275 to 1755, dots 1780 to 1820. Making one
        // taller means moving those beneath it.
        shop.description = UiFactory.Text(UiFactory.Rect(column, "Description Area", Top, Top, new Vector2(0f, -1010f), new Vector2(980f, 90f)), "Description", "", 50f, Palette.Text);
        shop.consCountText = UiFactory.Text(UiFactory.Rect(column, "Count Area", Top, Top, new Vector2(0f, -1085f), new Vector2(600f, 60f)), "Count", "", 44f, Palette.Coin);
        shop.unlockButton = UiFactory.Button(column, "Buy", "0", Icons.Coin, Palette.Accent, new Vector2(0f, -1195f), new Vector2(420f, 130f), Top);
    }

    private static void Pages(PanelShop shop, RectTransform column)
    {
        var viewport = UiFactory.Rect(column, "Products Viewport", Top, Top, new Vector2(0f, -1515f), new Vector2(PageWidth, 480f));
        viewport.GameObject.AddComponent<RectMask>();

        // The drag needs something under the pointer between the buttons.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        // The pivot is on the left edge and x is -500, half a page left of centre, so the content
        // begins at the viewport's left edge. It has no width of its own; pages extend to the
        // right from there.
        var content = UiFactory.Rect(viewport, "Products Content", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-PageWidth * 0.5f, 0f), Vector2.Zero, new Vector2(0f, 0.5f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        // With no inertia and no limits the scroll view neither coasts nor springs back, so it
        // does not compete with the snapping to pages.
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Unrestricted;
        shop.scrollViewPort = viewport;
        shop.scrollContent = content;
        shop.skinsBackground = viewport;

        var templates = UiFactory.Rect(column, "Templates", Top, Top, Vector2.Zero, Vector2.Zero);
        // Only the parent is switched off. The templates are neither drawn nor clickable, yet
        // their own active flags stay on, so a copy placed under an active parent shows at once.
        templates.GameObject.SetActive(false);
        shop.productPageTemplate = PageTemplate(templates);
        shop.pageIndicatorsRoot = UiFactory.Rect(column, "Page Dots", Top, Top, new Vector2(0f, -1800f), new Vector2(PageWidth, 40f));
        var dot = UiFactory.Rect(templates, "Page Dot", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f));
        dot.GameObject.AddComponent<Image>().Sprite = UiSprites.Disc;
        shop.pageIndicatorTemplate = dot;
    }

    // Six buttons in two rows; each holds its picture first and its status bar second.
    private static RectTransform PageTemplate(RectTransform templates)
    {
        var page = UiFactory.Rect(templates, "Product Page", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(PageWidth, 0f));
        for (var i = 0; i < PanelShop.ProductsPerPage; i++)
        {
            // The remainder picks the column and i < 3 the row: i = 0 gives (-320, 115) and i = 4
            // gives (0, -115). Slots of 280 by 210 leave gaps of 40 and 20. The formula holds for
            // six products; a seventh would land on the fourth.
            var position = new Vector2(((i % 3) - 1) * 320f, i < 3 ? 115f : -115f);
            var slot = UiFactory.Rect(page, $"Product {i + 1}", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(280f, 210f));
            var face = slot.GameObject.AddComponent<Image>();
            face.Sprite = UiSprites.Rounded(36);
            face.Type = ImageType.Sliced;
            face.Color = ProductFace;
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            UiFactory.Icon(slot, "Icon", LockedTile.Sprite, Color.White, new Vector2(0f, 12f), 160f);
            var bar = UiFactory.Rect(slot, "Background", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(200f, 14f)).GameObject.AddComponent<Image>();
            bar.Sprite = UiSprites.Rounded(7);
            bar.Type = ImageType.Sliced;
            bar.RaycastTarget = false;
        }

        return page;
    }
}
