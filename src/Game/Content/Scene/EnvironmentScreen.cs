/*
 * Builds the environment gallery as a closed, full-screen tree and returns its EnvironmentGallery
 * with the references filled in. Build lays out the background, title and close button, then a
 * sideways scroller whose content starts without pages. Slot makes the hidden page that clones are
 * taken from, and a hidden dot does the same for the page indicators. The templates hang beside
 * the scroller, not in its content, so they never count as pages.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Korvane.Content.Scene;

/// <summary>The environment gallery over the screens: a title, the close button, the paged cards and their dots.</summary>
public static class EnvironmentScreen
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The gallery on a canvas of its own over the screens, so no screen draws over it.</summary>
    public static EnvironmentGallery Build()
    {
        // Order 20 lies above the HUD's coin flights at 1 and below the advertisement at 100,
        // which must be able to cover an open gallery.
        var canvas = UiFactory.CreateCanvas("Environment Gallery Canvas", sortingOrder: 20);
        var rect = UiFactory.Fill(canvas.RectTransform, "Environment Gallery");
        var background = rect.GameObject.AddComponent<Image>();
        background.Color = Color(14, 20, 46, 240);
        var gallery = rect.GameObject.AddComponent<EnvironmentGallery>();
        gallery._canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Text(UiFactory.Rect(rect, "Title Area", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -160f), new Vector2(0f, 160f)), "Title", "ENVIRONMENTS", 88f, Palette.Text);
        gallery._closeButton = UiFactory.IconButton(rect, "Close", Icons.Back, Palette.Accent, new Vector2(110f, -160f), 130f, new Vector2(0f, 1f));

        // 1240 units high for cards of 1200, so the mask leaves 20 free above and below each card.
        var viewport = UiFactory.Rect(rect, "Viewport", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 20f), new Vector2(0f, 1240f));
        viewport.GameObject.AddComponent<RectMask>();
        // Draws nothing, but gives the pointer something to hit across the whole viewport, so a
        // drag that starts between two cards still reaches the scroller.
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Engine.Mathematics.Color.Clear;
        // Anchored and pivoted on the viewport's left edge with zero width, so widening it for
        // pages extends it to the right and leaves the first page where it is.
        var content = UiFactory.Rect(viewport, "Content", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        gallery._scrollRect = scroll;

        gallery._environmentSlotTemplate = Slot(rect);
        gallery._indicatorsRoot = UiFactory.Rect(rect, "Page Dots", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(600f, 60f));
        gallery._enabledIndicator = UiSprites.Disc;
        gallery._disabledIndicator = ProceduralSprites.Ring(128, 22f);
        var dot = UiFactory.Rect(rect, "Page Dot", Middle, Middle, Vector2.Zero, new Vector2(30f, 30f));
        // No sprite is set here; the gallery holds the disc and the ring for the two states
        // separately.
        var dotImage = dot.GameObject.AddComponent<Image>();
        dotImage.Color = Palette.Text;
        dotImage.RaycastTarget = false;
        dot.GameObject.SetActive(false);
        gallery._indicatorTemplate = dot.GameObject;

        // Hiding the root closes everything under it at once; the gallery shows only when this
        // object is activated.
        rect.GameObject.SetActive(false);
        return gallery;
    }

    // Built once, hidden, and cloned for each page.
    private static EnvironmentSlot Slot(RectTransform parent)
    {
        // As high as its parent and 1080 wide around a card of 900, so pages set edge to edge show
        // 180 units between cards.
        var rect = UiFactory.Rect(parent, "Environment Slot", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 0f));
        var slot = rect.GameObject.AddComponent<EnvironmentSlot>();
        var card = UiFactory.Panel(rect, "Card", Palette.PanelLight, Vector2.Zero, new Vector2(900f, 1200f), Middle, 48);
        // Card, picture, cover and title let the pointer through, so a drag begun on them scrolls
        // the gallery instead of stopping at the card.
        card.RaycastTarget = false;
        var picture = UiFactory.Rect(card.RectTransform, "Picture", Middle, Middle, new Vector2(0f, 120f), new Vector2(820f, 820f));
        slot._image = picture.GameObject.AddComponent<Image>();
        slot._image.PreserveAspect = true;
        slot._image.RaycastTarget = false;

        // Covers the whole card with the same corner radius; at alpha 225 of 255 the picture still
        // shows faintly through. Lock, countdown and button are its children, so they come and go
        // with it.
        var cover = UiFactory.Panel(card.RectTransform, "Block Panel", Color(20, 28, 60, 225), radius: 48);
        cover.RaycastTarget = false;
        cover.GameObject.AddComponent<CanvasGroup>();
        slot._blockPanel = cover.RectTransform;
        UiFactory.Icon(cover.RectTransform, "Lock", Icons.Lock, Palette.Text, new Vector2(0f, 300f), 220f);
        UiFactory.Text(UiFactory.Rect(cover.RectTransform, "Unlocks In", Middle, Middle, new Vector2(0f, 120f), new Vector2(800f, 90f)), "Label", "UNLOCKS IN", 56f, Palette.Text);
        slot._timeToUnlock = UiFactory.Text(UiFactory.Rect(cover.RectTransform, "Countdown", Middle, Middle, new Vector2(0f, 10f), new Vector2(800f, 140f)), "Countdown", "", 110f, Palette.Coin);
        slot._rvButton = UiFactory.Button(cover.RectTransform, "Skip Hour", "-1 HOUR", Icons.Video, Palette.Positive, new Vector2(0f, -220f), new Vector2(600f, 170f));

        // After the cover, so a locked page still shows its name.
        slot._title = UiFactory.Text(UiFactory.Rect(card.RectTransform, "Title", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 110f), new Vector2(-60f, 140f)), "Title", "", 84f, Palette.Text);
        slot._title.OutlineColor = Palette.TextDark;
        slot._title.RaycastTarget = false;
        rect.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Channels run from 0 to 255. Inside this class the bare name Color means this method, so the
    /// type has to be written in full, as for the clear image above.
    /// </summary>
    private static Engine.Mathematics.Color Color(byte r, byte g, byte b, byte a) => Engine.Mathematics.Color.FromBytes(r, g, b, a);
}
