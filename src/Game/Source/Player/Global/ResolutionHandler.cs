/*
 * Picks a field of view once, on Awake, from screen height over width.
 */
using System.Globalization;
using Engine;
using Engine.CameraRig;
using Engine.Diagnostics;
using Engine.Input;

/// <summary>Sets its virtual camera's field of view for the two common tall phone shapes.</summary>
public sealed class ResolutionHandler : Component
{
    private VirtualCamera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<VirtualCamera>();
        var r = (float)Input.ScreenHeight / Input.ScreenWidth;
        Log.Info(r.ToString(CultureInfo.InvariantCulture));
        if (_camera == null)
        {
            return;
        }

        // 1920 by 1080 gives 1.78 and takes 90; 2340 by 1080 gives 2.17 and takes 75. Other shapes
        // keep the camera's own value.
        if (r > 1.7f && r < 1.8f)
        {
            _camera.FieldOfView = 90f;
        }
        else if (r > 2.1f && r < 2.2f)
        {
            _camera.FieldOfView = 75f;
        }
    }
}
