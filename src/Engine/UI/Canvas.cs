using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The root of a UI tree: sized to the screen, scaled by its <see cref="CanvasScaler"/>, drawn over the scene or through a camera.</summary>
/// <remarks>
/// A root canvas puts its rectangle over the whole screen: its world units are screen pixels
/// (origin bottom-left), its local units are pixels divided by <see cref="ScaleFactor"/>. It follows
/// the screen size at the start of every frame. Canvases below another canvas only group.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>Overlay or through <see cref="WorldCamera"/>.</summary>
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera that draws a <see cref="RenderMode.ScreenSpaceCamera"/> canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Order among canvases: higher draws on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Canvas units to pixels (set by the scaler, 1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => Transform.Parent.Alive()?.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas rectangle.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Fits the root rectangle to a screen of the given size.</summary>
    public void FitScreen(int width, int height)
    {
        if (!IsRootCanvas || Transform is not RectTransform rect)
        {
            return;
        }

        var scale = GetComponent<CanvasScaler>().Alive() is { Enabled: true } scaler ? scaler.ScaleFor(width, height) : 1f;
        ScaleFactor = scale;
        rect.SetLayout(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(width / scale, height / scale));
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (rect.Position != position)
        {
            rect.Position = position;
        }

        var localScale = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != localScale)
        {
            rect.LocalScale = localScale;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UISystem.Current.Canvases.Add(this);
        FitScreen(Input.Input.ScreenWidth, Input.Input.ScreenHeight);
    }

    /// <inheritdoc />
    protected override void OnDisable() => UISystem.Current.Canvases.Remove(this);
}
