/*
 * Checks the extension methods that start tweens directly on transforms, materials and UI
 * components. Each test starts several with a duration of 0.5 s, runs five frames of 0.1 s, and
 * compares the properties with their end values. Several tweens share one object on purpose, to
 * show that they don't disturb each other.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

[Collection("Host")]
public sealed class TweenShortcutTests
{
    [Fact]
    public void TransformShortcutsReachTheirEndPose()
    {
        using var t = new TestHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        var spinner = new GameObject("spinner").Transform;
        var looker = new GameObject("looker").Transform;

        child.TweenLocalPosition(new Vector3(0f, 2f, 0f), 0.5f);
        parent.TweenPosition(new Vector3(10f, 0f, 5f), 0.5f);
        child.TweenScale(new Vector3(1f, 2f, 3f), 0.5f);
        spinner.TweenRotation(QuaternionUtil.AngleAxis(90f, Vector3.UnitY), 0.5f);
        child.TweenLocalRotation(QuaternionUtil.AngleAxis(-45f, Vector3.UnitX), 0.5f);
        looker.TweenLookAt(new Vector3(-4f, 0f, 0f), 0.5f);
        t.Host.RunFrames(5, 0.1);

        // World position joins two tweens: the parent's (10, 0, 5) plus the child's local (0, 2,
        // 0), as the parent is neither turned nor scaled.
        Assert.Equal(new Vector3(10f, 2f, 5f), child.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), child.LocalScale);
        // Forward starts as +Z, and 90 degrees about Y turns it to +X.
        AssertDirection(Vector3.UnitX, spinner.Forward);
        // Turning -45 degrees about X tips forward from +Z halfway towards +Y.
        AssertDirection(Vector3.Normalize(new Vector3(0f, 1f, 1f)), child.Forward);
        AssertDirection(-Vector3.UnitX, looker.Forward);
    }

    [Fact]
    public void MaterialAndUiShortcutsReachTheirEndValues()
    {
        using var t = new TestHost();
        var material = new Material();
        // Created with a RectTransform, which the cast on the next line depends on.
        var ui = GameObject.Create<RectTransform>("panel");
        var rect = (RectTransform)ui.Transform;
        var group = ui.AddComponent<CanvasGroup>();
        var image = ui.AddComponent<Image>();
        var slider = new GameObject("slider").AddComponent<Slider>();
        image.FillAmount = 0f;

        material.TweenColor(Color.Red, 0.5f);
        // Targets another property of the same material, so it must run beside the color tween and
        // not replace it.
        material.TweenColor(Color.Blue, Material.EmissionColorProperty, 0.5f);
        group.TweenAlpha(0f, 0.5f);
        image.TweenColor(Color.Green, 0.5f);
        image.TweenFillAmount(0.75f, 0.5f);
        rect.TweenAnchorPosX(-250f, 0.5f);
        slider.TweenValue(0.4f, 0.5f);
        t.Host.RunFrames(5, 0.1);

        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(Color.Blue, material.GetColor(Material.EmissionColorProperty));
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Color.Green, image.Color);
        Assert.Equal(0.75f, image.FillAmount);
        Assert.Equal(-250f, rect.AnchoredPosition.X);
        Assert.Equal(0.4f, slider.Value);
        // A finished tween no longer counts for its target.
        Assert.False(Tween.IsTweening(material));
    }

    /// <summary>
    /// Compares with a small tolerance, since rotation arithmetic leaves rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
