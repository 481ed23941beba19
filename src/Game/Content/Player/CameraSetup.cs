using Engine;
using Engine.CameraRig;
using Engine.Rendering;
using Korvane.Source;

namespace Korvane.Content.Player;

/// <summary>Puts the camera helper on the main camera and the field-of-view correction on the game root's two virtual cameras.</summary>
public static class CameraSetup
{
    public static CameraManager Attach(GameObject cameraObject, LayerDefault root)
    {
        var manager = cameraObject.AddComponent<CameraManager>();
        manager.cam = cameraObject.GetComponent<Camera>();
        manager.cameraBrain = cameraObject.GetComponent<CameraBrain>();
        var impulse = cameraObject.AddComponent<ImpulseSource>();
        impulse.Strength = 0.25f;
        impulse.Duration = 0.35f;
        manager.imuplseSourceOnHit = impulse;
        foreach (var vcam in new[] { root.vcam_main, root.vcam_main_thirdPerson })
        {
            if (vcam != null)
            {
                vcam.GameObject.AddComponent<VcamFOVCorrection>();
            }
        }

        return manager;
    }
}
