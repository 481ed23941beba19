using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Korvane.Source;

/// <summary>Holds the shop's turning preview in front of the camera, over a rectangle of the shop screen, one unit high where the rectangle is.</summary>
/// <remarks>Sits on a child of the camera; only an orthographic camera keeps the model's size on screen whatever its distance.</remarks>
public sealed class ShopPreviewStage : Component
{
    /// <summary>Largest side of a fitted model, in units of the stage.</summary>
    public const float ModelSize = 0.8f;

    public Camera? cum;
    public RectTransform? area;
    public float distance = 8f;

    /// <summary>Scales and centres a model (laid out at its own origin) so its largest side is <see cref="ModelSize"/>.</summary>
    public static void Fit(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0)
        {
            return;
        }

        var t = model.Transform;
        var toLocal = Matrix4x4.Invert(t.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        var bounds = renderers[0].Bounds.Transformed(toLocal);
        for (var i = 1; i < renderers.Length; i++)
        {
            bounds.Encapsulate(renderers[i].Bounds.Transformed(toLocal));
        }

        var side = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        if (side <= 1e-5f)
        {
            return;
        }

        var scale = t.LocalScale * (ModelSize / side);
        t.LocalScale = scale;
        t.LocalPosition = -Vector3.Transform(bounds.Center * scale, t.LocalRotation);
    }

    protected override void LateUpdate()
    {
        if (cum == null || area == null || !cum.Orthographic)
        {
            return;
        }

        var screen = area.ScreenRect;
        var pixels = cum.PixelRect;
        if (pixels.Height <= 0f)
        {
            return;
        }

        var unitsPerPixel = cum.OrthographicSize * 2f / pixels.Height;
        var centre = screen.Center - new Vector2(pixels.X + (pixels.Width * 0.5f), pixels.Y + (pixels.Height * 0.5f));
        Transform.LocalPosition = new Vector3(centre * unitsPerPixel, distance);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(MathF.Min(screen.Width, screen.Height) * unitsPerPixel);
    }
}
