using Engine;
using Engine.CameraRig;
using Engine.Input;

namespace Korvane.Source;

/// <summary>Widens or narrows a virtual camera's view, by at most 10°, so a screen of another shape than 9:16 shows about the same.</summary>
public sealed class VcamFOVCorrection : Component
{
    public VirtualCamera? vcam;

    public static float TargetUIAspect => 0.5625f;

    public static float CurUIAspect => (float)Input.ScreenWidth / Input.ScreenHeight;

    public float OrthographicWidth => vcam != null ? vcam.OrthographicSize * vcam.Aspect : 0f;

    /// <summary>The corrected field of view for a screen of <paramref name="aspect"/> (width / height).</summary>
    public static float Corrected(float fieldOfView, float aspect) =>
        Math.Clamp(TargetUIAspect / aspect * fieldOfView, fieldOfView - 10f, fieldOfView + 10f);

    protected override void Start()
    {
        vcam = GetComponent<VirtualCamera>();
        if (vcam != null)
        {
            vcam.FieldOfView = Corrected(vcam.FieldOfView, CurUIAspect);
        }
    }
}
