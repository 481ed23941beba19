using Engine;
using Engine.CameraRig;
using Engine.Input;

namespace Korvane.Source;

/// <summary>Adapts a virtual camera's view to the window's shape so it always shows at least what a 9:16 portrait screen shows.</summary>
public sealed class VcamFOVCorrection : Component
{
    public VirtualCamera? vcam;

    /// <summary>The lens made for a 9:16 screen, taken at start.</summary>
    public float portraitFieldOfView;

    private float correctedAspect;

    public static float TargetUIAspect => 0.5625f;

    public static float CurUIAspect => (float)Input.ScreenWidth / Input.ScreenHeight;

    public float OrthographicWidth => vcam != null ? vcam.OrthographicSize * vcam.Aspect : 0f;

    /// <summary>The vertical field of view for a screen of <paramref name="aspect"/> (width / height), from the one made for 9:16.</summary>
    /// <remarks>Wider screens keep the portrait height of the view and see more to the sides; narrower ones keep its width and see more above and below.</remarks>
    public static float Corrected(float fieldOfView, float aspect)
    {
        var halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f) * TargetUIAspect / aspect;
        return MathF.Max(fieldOfView, MathF.Atan(halfHeight) * 360f / MathF.PI);
    }

    protected override void Start()
    {
        vcam = GetComponent<VirtualCamera>();
        if (vcam != null)
        {
            portraitFieldOfView = vcam.FieldOfView;
            Correct();
        }
    }

    // The window can be resized or made fullscreen at any time.
    protected override void LateUpdate()
    {
        if (CurUIAspect != correctedAspect)
        {
            Correct();
        }
    }

    private void Correct()
    {
        if (vcam == null)
        {
            return;
        }

        correctedAspect = CurUIAspect;
        vcam.FieldOfView = Corrected(portraitFieldOfView, correctedAspect);
    }
}
