/*
 * Pins down the layout, sprites and click behaviour of the widgets that UiFactory builds. Each
 * test starts a TestHost, creates a canvas, hangs widgets under its RectTransform and reads back
 * rectangles, colours and sprites. The button test also sends pointer presses through InputState
 * and runs frames so that the click reaches OnClick. Expected positions assume a screen of 1080 by
 * 1920, except where a test sets another size.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Korvane.Content.Ui;

namespace Game.Tests.Content;

/// <summary>
/// InputState.Current and UISystem.Current are static, and xUnit does not run the tests of one
/// collection in parallel with each other, so tests that use them belong in the same collection.
/// </summary>
[Collection("Host")]
public sealed class UiFactoryTests
{
    [Fact]
    public void ACanvasScalesFromThePortraitReferenceByWidth()
    {
        using var t = new TestHost();
        var canvas = UiFactory.CreateCanvas("Hud", 5);
        // Half the reference width but more than half its height, so scaling by width and by
        // height give different answers.
        InputState.Current.SetScreenSize(540, 1200);
        t.Frame();

        Assert.Equal("Hud", canvas.Name);
        Assert.Equal(5, canvas.SortingOrder);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(new Vector2(1080f, 1920f), scaler.ReferenceResolution);
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // The width gives 540 / 1080 = 0.5, and the canvas height follows from it: 1200 / 0.5 =
        // 2400 units, taller than the 1920 of the reference.
        Assert.Equal(new Vector2(1080f, 2400f), canvas.RectTransform.Rect.Size);
    }

    /// <summary>
    /// The first row stretches along the top edge, where the negative width in the size delta makes
    /// the bar 80 narrower than its parent. The second is a fixed point at the bottom centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f)]
    public void RectsTakeTheLayoutGivenAndFillsCoverTheirParent(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY)
    {
        using var t = new TestHost();
        var root = UiFactory.CreateCanvas("UI").RectTransform;
        var rect = UiFactory.Rect(root, "Bar", new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(12f, -30f), new Vector2(-80f, 200f), new Vector2(pivotX, pivotY));
        var fill = UiFactory.Fill(rect, "Inside");

        Assert.Same(root, rect.Parent);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        Assert.Equal((new Vector2(12f, -30f), new Vector2(-80f, 200f)), (rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal(rect.ScreenRect, fill.ScreenRect);
        // With the last argument left out the pivot falls back to the centre, whatever the anchors
        // are.
        Assert.Equal(new Vector2(0.5f), UiFactory.Rect(root, "Centred", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).Pivot);
    }

    [Fact]
    public void PanelsAreNineSlicedRoundedShapesOrPlainRectangles()
    {
        using var t = new TestHost();
        var root = UiFactory.CreateCanvas("UI").RectTransform;
        var stretched = UiFactory.Panel(root, "Back", Palette.PanelDark, 24);
        var placed = UiFactory.Panel(root, "Card", Palette.PanelLight, new Vector2(0f, -40f), new Vector2(600f, 300f), new Vector2(0.5f, 1f));
        var flat = UiFactory.Panel(root, "Shade", Palette.Shade, 0);

        // A corner radius of 24 gives a border of 25 on all four sides, so the rounded corners
        // stay outside the part that stretches.
        Assert.Equal((ImageType.Sliced, Palette.PanelDark, new Vector4(25f)), (stretched.Type, stretched.Color, stretched.Sprite!.Border));
        Assert.Equal(root.ScreenRect, stretched.RectTransform.ScreenRect);
        // No radius is passed for this panel, so its border of 37 comes from the factory's
        // default.
        Assert.Equal(new Vector4(37f), placed.Sprite!.Border);
        Assert.Equal(new Vector2(0.5f, 1f), placed.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(600f, 300f), placed.RectTransform.Rect.Size);
        // Radius 0 means a plain rectangle, drawn without any sprite.
        Assert.Null(flat.Sprite);
        // The two panels differ in colour but share one sprite per radius, since the tint sits on
        // the image and not in the texture.
        Assert.Same(UiFactory.Panel(root, "Again", Palette.Accent, 24).Sprite, stretched.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AButtonIsAFaceOverItsShadowWithAnIconBesideTheTextAndClicksAnywhereOnIt(bool withIcon)
    {
        using var t = new TestHost();
        var root = UiFactory.CreateCanvas("UI").RectTransform;
        var button = UiFactory.Button(root, "Play", "PLAY", withIcon ? Icons.Play : null, Palette.Accent, new Vector2(0f, -300f), new Vector2(600f, 160f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        t.Frame();

        var face = Assert.IsType<Image>(button.TargetGraphic);
        var shadow = button.Transform.Find("Shadow")!.GetComponent<Image>()!;
        Assert.Equal(Palette.Accent, face.Color);
        // Siblings draw in order, so the lower index keeps the shadow behind the face.
        Assert.True(shadow.Transform.GetSiblingIndex() < face.Transform.GetSiblingIndex());
        // Y grows upwards on screen, so a smaller Y makes the shadow show below the face.
        Assert.True(shadow.RectTransform.ScreenRect.Y < face.RectTransform.ScreenRect.Y);
        Assert.Equal(new Vector2(600f, 160f), face.RectTransform.Rect.Size);

        var label = button.GetComponentInChildren<Label>()!;
        Assert.Equal("PLAY", label.Text);
        Assert.True(label.Transform.IsChildOf(face.Transform));
        var icon = face.Transform.Find("Icon")?.GetComponent<Image>();
        Assert.Equal(withIcon, icon is not null);
        if (icon is not null)
        {
            Assert.Same(Icons.Play, icon.Sprite);
            // The icon's right edge may touch the label's left edge but not pass it.
            Assert.True(icon.RectTransform.ScreenRect.Max.X <= label.RectTransform.ScreenRect.X);
            Assert.True(face.RectTransform.ScreenRect.Contains(icon.RectTransform.ScreenRect.Center));
        }

        var bounds = face.RectTransform.ScreenRect;
        // Two points are tried, the middle and 60 units in from the left edge, so that a child
        // lying over the face cannot swallow the click.
        foreach (var at in new[] { bounds.Center, new Vector2(bounds.X + 60f, bounds.Center.Y) })
        {
            Assert.Same(face, UISystem.Current.Raycast(at));
            // Press and release each get a frame of their own, so the UI handles the pointer going
            // down before it sees it go up.
            InputState.Current.PressPointer(at);
            t.Frame();
            InputState.Current.ReleasePointer(at);
            t.Frame();
        }

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void RoundButtonsAndIconsAreSquaresAtTheirAnchor()
    {
        using var t = new TestHost();
        var root = UiFactory.CreateCanvas("UI").RectTransform;
        var corner = new Vector2(1f, 1f);
        var button = UiFactory.IconButton(root, "Settings", Icons.Settings, Palette.PanelDark, new Vector2(-100f, -100f), 140f, corner);
        var coin = UiFactory.Icon(root, "Coin", Icons.Coin, Palette.Coin, new Vector2(80f, 0f), 64f);
        t.Frame();

        var face = Assert.IsType<Image>(button.TargetGraphic);
        Assert.Equal(UiSprites.Disc, face.Sprite);
        // The anchor is the top right corner and the offset points inwards, which puts the centre
        // at (980, 1820).
        Assert.Equal(new Vector2(1080f - 100f, 1920f - 100f), face.RectTransform.ScreenRect.Center);
        Assert.Equal(new Vector2(140f), face.RectTransform.Rect.Size);
        Assert.Same(Icons.Settings, face.Transform.Find("Icon")!.GetComponent<Image>()!.Sprite);

        // An icon is no raycast target, so it does not block pointers meant for what lies beneath
        // it.
        Assert.Equal((Icons.Coin, Palette.Coin, false), (coin.Sprite, coin.Color, coin.RaycastTarget));
        // Without an anchor argument the icon hangs from the canvas centre: 540 + 80 = 620 is its
        // middle, and half of 64 less gives a left edge of 588.
        Assert.Equal(new Rect(540f + 80f - 32f, 960f - 32f, 64f, 64f), coin.RectTransform.ScreenRect);
    }
}
