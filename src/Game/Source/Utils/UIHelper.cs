using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Korvane.Source;

/// <summary>Pointer helpers for canvases.</summary>
public static class UIHelper
{
    /// <summary>The pointer as a world point of <paramref name="canvas"/>: into its rectangle's local space and back out through its transform.</summary>
    public static Vector2 GetScreenSpaceOverlayMousePosition(Canvas canvas)
    {
        var rect = canvas.RectTransform;
        var local = rect.InverseTransformPoint(new Vector3(Input.MousePosition, 0f));
        var world = rect.TransformPoint(new Vector3(local.X, local.Y, 0f));
        return new Vector2(world.X, world.Y);
    }
}
