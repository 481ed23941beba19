/*
 * Checks the camera side of play: how finger movement becomes a swipe, how the field of view
 * follows the shape of the screen, and when an object counts as visible. Each test builds a bare
 * host with just the cameras and components it needs. Screen size and pointer are set on
 * InputState, and a frame then has to run before the components show the result.
 */
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Input;
using Engine.Rendering;
using Korvane.Source;

namespace Game.Tests.Player;

[Collection("Host")]
public sealed class CameraTests
{
    [Fact]
    public void SwipeIsMeasuredAgainstTheFingerInScreenFractionsFromTheSecondFrameOfATouch()
    {
        using var t = new TestHost();
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        var manager = camera.AddComponent<CameraManager>();
        manager.cameraBrain = camera.GetComponent<CameraBrain>();
        new GameObject("VCam").AddComponent<VirtualCamera>();
        var input = InputState.Current;
        // The unequal sides show that each axis is divided by its own length.
        input.SetScreenSize(1000, 2000);
        t.Frame();

        input.PressPointer(new Vector2(500f, 1000f));
        t.Frame();
        // The first frame of a touch has no earlier position to compare with, so the swipe is
        // still zero.
        Assert.Equal(Vector2.Zero, CameraManager.CurSwipeNormalized);

        input.MovePointer(new Vector2(400f, 1100f));
        t.Frame();
        // The swipe is the old position minus the new one: (500 - 400) / 1000 = 0.1 across and
        // (1000 - 1100) / 2000 = -0.05 along the other axis.
        AssertNear(new Vector2(0.1f, -0.05f), CameraManager.CurSwipeFrameNormalized);
        input.MovePointer(new Vector2(300f, 1100f));
        t.Frame();
        // This value adds up since the press, (500 - 300) / 1000 = 0.2, while the next one covers
        // only the last frame and is in pixels, 400 - 300 = 100.
        AssertNear(new Vector2(0.2f, -0.05f), CameraManager.CurSwipeNormalized);
        AssertNear(new Vector2(100f, 0f), CameraManager.CurSwipeFrame);

        input.ReleasePointer(new Vector2(300f, 1100f));
        t.Frame();
        Assert.Equal(Vector2.Zero, CameraManager.CurSwipeNormalized);
        // The remembered position is cleared too, so the next touch does not start with a jump
        // from this one.
        Assert.Equal(Vector2.Zero, manager.prevTouchPos);
    }

    // 60° made for 9:16 is 2·atan(tan 30° × 9/16) = 36.0° across; 1080×2340 keeps that width: 2·atan(tan 30° × 0.5625 × 2340/1080) = 70.27° high.
    [Theory]
    [InlineData(1080, 1920, 60f, 90f, 60f)]
    [InlineData(1080, 2340, 70.27f, 75f, 75f)]
    [InlineData(1536, 2048, 60f, 45f, 45f)]
    [InlineData(1920, 1080, 60f, 45f, 45f)]
    public void FieldOfViewFollowsTheScreenShape(int width, int height, float corrected, float virtualBand, float cameraBand)
    {
        using var t = new TestHost();
        InputState.Current.SetScreenSize(width, height);
        t.Frame();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 45f;
        var correctedCam = new GameObject("Corrected").AddComponent<VirtualCamera>();
        correctedCam.FieldOfView = 60f;
        correctedCam.GameObject.AddComponent<VcamFOVCorrection>();
        var banded = new GameObject("Banded").AddComponent<VirtualCamera>();
        banded.FieldOfView = 45f;
        // Two types share this name: the global one sets the virtual camera it sits on, the one
        // from Korvane.Source sets the real camera from an object of its own.
        banded.GameObject.AddComponent<global::ResolutionHandler>();
        new GameObject("Handler").AddComponent<Korvane.Source.ResolutionHandler>();
        t.Frame();

        Assert.Equal(corrected, correctedCam.FieldOfView, 0.01f);
        Assert.Equal(virtualBand, banded.FieldOfView);
        Assert.Equal(cameraBand, camera.FieldOfView);
    }

    [Fact]
    public void TheCorrectionFollowsTheWindowWhenItChangesShape()
    {
        using var t = new TestHost();
        var input = InputState.Current;
        // 540 by 960 is 9:16, the shape the angle was made for, so 60 stays as it is.
        input.SetScreenSize(540, 960);
        var vcam = new GameObject("VCam").AddComponent<VirtualCamera>();
        vcam.FieldOfView = 60f;
        vcam.GameObject.AddComponent<VcamFOVCorrection>();
        t.Frame();
        Assert.Equal(60f, vcam.FieldOfView, 0.01f);

        input.SetScreenSize(1080, 2340);
        t.Frame();
        Assert.Equal(70.27f, vcam.FieldOfView, 0.01f);

        input.SetScreenSize(1280, 1024);
        t.Frame();
        // On a screen wider than 9:16 the angle returns to 60, which shows that the correction
        // starts from the first angle and not from the 70.27 it set last.
        Assert.Equal(60f, vcam.FieldOfView, 0.01f);
    }

    /// <summary>
    /// The camera looks along +Z with 60 degrees on a square screen, so at distance 10 the view
    /// reaches 10 × tan 30° = 5.77 to each side. The box reaches 1 from its middle: at x 6.4 its
    /// edge at 5.4 is inside. At y 7 its edge at 6 is inside only at the far face, where the view
    /// reaches 11 × tan 30° = 6.35. At 12 no part is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(6.4f, 0f, 10f, true)]
    [InlineData(0f, 7f, 10f, true)]
    [InlineData(0f, 12f, 10f, false)]
    public void VisibilityIsTheBoxAgainstTheViewVolume(float x, float y, float z, bool visible)
    {
        using var t = new TestHost();
        InputState.Current.SetScreenSize(1000, 1000);
        t.Frame();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(x, y, z);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Box(new Vector3(2f));
        Assert.Equal(visible, Functions.IsObjectVisible(camera, renderer));
    }

    /// <summary>
    /// Swipes are quotients of floats, so they are compared by distance with a small tolerance.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
