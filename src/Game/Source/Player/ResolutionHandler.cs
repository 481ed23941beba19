using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>Sets the scene camera's field of view for the two common tall phone shapes.</summary>
public sealed class ResolutionHandler : Component
{
    public Camera? camera;

    protected override void Awake()
    {
        camera = FindObjectOfType<Camera>();
        if (camera == null)
        {
            return;
        }

        var r = (float)Input.ScreenHeight / Input.ScreenWidth;
        if (r > 1.7f && r < 1.8f)
        {
            camera.FieldOfView = 60f;
        }
        else if (r > 2.1f && r < 2.2f)
        {
            camera.FieldOfView = 75f;
        }
    }
}
