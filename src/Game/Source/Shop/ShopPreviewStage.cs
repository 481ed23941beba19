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
    public const float ModelSize = 0.72f;

    public Camera? cum;
    public RectTransform? area;
    public float distance = 8f;

    /// <summary>Scales and centres a model in its parent's frame so its largest side is <see cref="ModelSize"/> and it turns about its middle.</summary>
    public static void Fit(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        var t = model.Transform;

        // Each mesh's own box brought into the model's frame: the world boxes would grow with the stage's turn.
        var toLocal = Matrix4x4.Invert(t.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        Bounds? box = null;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var part = mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix * toLocal);
            if (box is { } sum)
            {
                sum.Encapsulate(part);
                box = sum;
            }
            else
            {
                box = part;
            }
        }

        if (box is not { } bounds)
        {
            return;
        }

        var side = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        if (side <= 1e-5f)
        {
            return;
        }

        var scale = new Vector3(ModelSize / side);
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
