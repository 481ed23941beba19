using Engine;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>Draws the "Overlay" layer (the hand's markers) over the world, with the lens of the camera it rides on.</summary>
/// <remarks>The main camera leaves that layer out once the shop has closed; this one keeps the markers on screen and on top.</remarks>
public sealed class OverlayCamera : Component
{
    public const int OverlayLayer = 13;

    public Camera? main;
    public Camera? own;

    /// <summary>Adds the overlay camera as a child of <paramref name="mainCamera"/>.</summary>
    public static OverlayCamera Attach(GameObject mainCamera)
    {
        var go = new GameObject("Overlay Camera");
        go.Transform.SetParent(mainCamera.Transform, false);
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = 1 << OverlayLayer;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 1f;
        var overlay = go.AddComponent<OverlayCamera>();
        overlay.main = mainCamera.GetComponent<Camera>();
        overlay.own = camera;
        return overlay;
    }

    protected override void LateUpdate()
    {
        if (main == null || own == null)
        {
            return;
        }

        own.FieldOfView = main.FieldOfView;
        own.NearClipPlane = main.NearClipPlane;
        own.FarClipPlane = main.FarClipPlane;
        own.Orthographic = main.Orthographic;
        own.OrthographicSize = main.OrthographicSize;
    }
}
