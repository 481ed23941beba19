/*
 * Tracks the pointer each frame while the button is held and publishes the swipe through static
 * properties, in fractions of the screen or in pixels. The instance keeps the previous pointer
 * position, and Update turns it into a step and a running total. Without an active virtual camera
 * Update leaves all of these as they were.
 */
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>The game camera, its brain and hit shake, and the current swipe measured in screen fractions.</summary>
public sealed class CameraManager : Component
{
    public Camera? cam;
    public CameraBrain? cameraBrain;
    public ImpulseSource? imuplseSourceOnHit;
    public float focusFactor;
    public Vector3 originCamPos;
    public float originCamOrtSize;
    public Transform? curCamTarget;
    public Tween tweenerFocus;
    public Tween tweenerLookAt;
    public Vector2 prevTouchPos;

    private static Vector2 curSwipeFrameNormalized;
    private static Vector2 curSwipeNormalized;

    public CameraManager()
    {
        Default = this;
    }

    public static CameraManager? Default { get; private set; }

    public static float TargetUIAspect => 0.5625f;

    public static float CurUIAspect => (float)Input.ScreenWidth / Input.ScreenHeight;

    public static Vector2 CurSwipeFrameNormalized => curSwipeFrameNormalized;

    public static Vector2 CurSwipeNormalized => curSwipeNormalized;

    public static Vector2 CurSwipeFrame => curSwipeFrameNormalized * ScreenSize;

    public static Vector2 CurSwipe => curSwipeNormalized * ScreenSize;

    public VirtualCamera? CurActiveVCam => cameraBrain != null ? cameraBrain.ActiveVirtualCamera : null;

    public float OrthographicWidth => CurActiveVCam.Alive() is { } vcam ? vcam.OrthographicSize * vcam.Aspect : 0f;

    private static Vector2 ScreenSize => new(Input.ScreenWidth, Input.ScreenHeight);

    protected override void Update()
    {
        if (CurActiveVCam == null)
        {
            return;
        }

        if (!Input.GetMouseButton(0))
        {
            // Release clears everything; a zero prevTouchPos then means there is no earlier point
            // to measure from.
            curSwipeFrameNormalized = Vector2.Zero;
            curSwipeNormalized = Vector2.Zero;
            prevTouchPos = Vector2.Zero;
            return;
        }

        var q = Input.MousePosition / ScreenSize;
        // The first held frame only records its position, so a new touch does not jump from the
        // last one.
        if (prevTouchPos != Vector2.Zero)
        {
            // Previous minus current, so the sign is opposite to the movement: going from 0.4 to
            // 0.5 across gives -0.1.
            curSwipeFrameNormalized = prevTouchPos - q;
            curSwipeNormalized += curSwipeFrameNormalized;
        }

        prevTouchPos = q;
    }
}
