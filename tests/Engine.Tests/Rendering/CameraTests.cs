/*
 * Checks a camera's conversions between world, viewport and screen space, along with its aspect,
 * pixel rectangle, choice of main camera and box visibility test. Each test opens a TestHost,
 * builds its cameras through MakeCamera, and compares results with values worked out by hand or
 * with the way back through the opposite conversion. The screen size lives in InputState.Current,
 * outside the camera, so tests that count pixels set it before asking for results.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// Classes in the same xunit collection do not run in parallel, which matters because the screen
/// size and Camera.Main are reached through statics.
/// </summary>
[Collection("Host")]
public sealed class CameraTests
{
    /// <summary>
    /// With a 90 degree field of view the half extent of the view equals the depth, as tan 45 is 1,
    /// so expected pixels follow from x / z. In orthographic mode the size of 5 is the half height
    /// at any depth.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        var go = new GameObject("Camera");
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        return camera;
    }

    /// <summary>
    /// On the 1000 pixel square, perspective (0, 2, 4) lies at 2 / 4 of the half height, so y = 500
    /// + 0.5 * 500 = 750. Orthographic 2.5 / 5 gives the same pixel at depth 8. Z comes back as
    /// depth in world units.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 1f, 1000f, 500f, 1f)]
    [InlineData(false, 0f, 2f, 4f, 500f, 750f, 4f)]
    [InlineData(false, -3f, -3f, 3f, 0f, 0f, 3f)]
    [InlineData(true, 5f, -5f, 3f, 1000f, 0f, 3f)]
    [InlineData(true, 0f, 2.5f, 8f, 500f, 750f, 8f)]
    public void WorldToScreenPutsPlusXRightAndPlusYUpWithDepthAlongForward(bool orthographic, float x, float y, float z, float sx, float sy, float sz)
    {
        using var t = new TestHost();
        InputState.Current.SetScreenSize(1000, 1000);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, orthographic);
        var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        Assert.Equal(sz, p.Z, 3);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 540f, 960f)]
    [InlineData(false, 100f, 800f)]
    [InlineData(true, 10f, 900f)]
    [InlineData(true, 400f, 20f)]
    public void ScreenRaysPassThroughWhatProjectsToThatPixel(bool orthographic, float sx, float sy)
    {
        using var t = new TestHost();
        InputState.Current.SetScreenSize(540, 960);
        var camera = MakeCamera(new Vector3(2f, 5f, -8f), QuaternionUtil.Euler(25f, -30f, 0f), orthographic);
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Points at several distances must fall on one pixel; a ray with a good origin but a
        // skewed direction would drift off it further out.
        foreach (var distance in new[] { 1f, 12f, 80f })
        {
            var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(sx, back.X, 1);
            Assert.Equal(sy, back.Y, 1);
        }

        // In the camera's own space z is the distance along forward, so this shows that rays start
        // on the near plane and not at the camera's position.
        var nearPoint = camera.Transform.InverseTransformPoint(ray.Origin);
        Assert.Equal(camera.NearClipPlane, nearPoint.Z, 3);
    }

    [Fact]
    public void CentreRayIsForwardAndTurnedCameraSeesItsOwnRight()
    {
        using var t = new TestHost();
        InputState.Current.SetScreenSize(800, 600);
        var camera = MakeCamera(Vector3.Zero, QuaternionUtil.Euler(0f, 90f, 0f));
        var ray = camera.ScreenPointToRay(new Vector2(400f, 300f));
        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-4f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(10f, 0f, -2f)).X > 400f, "yaw 90 looks along +X, so -Z is to its right");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewportAndWorldPointsRoundTrip(bool orthographic)
    {
        using var t = new TestHost();
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), QuaternionUtil.Euler(10f, 40f, 0f), orthographic);
        var world = new Vector3(4f, -1f, 12f);
        // The viewport point has to carry the depth in Z, otherwise the way back could not tell
        // which point along the ray was meant.
        var viewport = camera.WorldToViewportPoint(world);
        var back = camera.ViewportToWorldPoint(viewport);
        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        var screen = camera.ViewportToScreenPoint(viewport);
        Assert.True(Vector3.Distance(viewport, camera.ScreenToViewportPoint(screen)) < 1e-5f);
        Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(screen)) < 1e-3f);
    }

    [Fact]
    public void AspectFollowsTheScreenUntilSetAndPixelRectUsesTheViewport()
    {
        using var t = new TestHost();
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        InputState.Current.SetScreenSize(540, 960);
        Assert.Equal(0.5625f, camera.Aspect, 4);
        InputState.Current.SetScreenSize(1920, 1080);
        Assert.Equal(16f / 9f, camera.Aspect, 4);
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(960f, 0f, 960f, 1080f), camera.PixelRect);
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        // The reset aspect is 960 / 1080, so the automatic value follows the camera's pixel
        // rectangle and not the whole screen.
        camera.ResetAspect();
        Assert.Equal(960f / 1080f, camera.Aspect, 4);
        // A target texture replaces the screen as the base: the right half of 256 x 128 starts at
        // x = 128.
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new Rect(128f, 0f, 128f, 128f), camera.PixelRect);
    }

    [Fact]
    public void MainIsTheTaggedCameraElseTheLowestDepthEnabledOne()
    {
        using var t = new TestHost();
        Assert.Null(Camera.Main);
        var high = MakeCamera(Vector3.Zero, Quaternion.Identity);
        high.Depth = 5f;
        var low = MakeCamera(Vector3.Zero, Quaternion.Identity);
        low.Depth = -1f;
        Assert.Same(low, Camera.Main);
        high.GameObject.Tag = "MainCamera";
        Assert.Same(high, Camera.Main);
        // The tag counts only while the camera is enabled, so the choice falls back to low. Once
        // low is inactive too, no candidate is left.
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        low.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void VisibilityTestRejectsWhatIsBehindBeyondOrBesideTheView()
    {
        using var t = new TestHost();
        InputState.Current.SetScreenSize(1000, 1000);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var unit = new Vector3(1f, 1f, 1f);
        Assert.True(camera.MayBeVisible(new Bounds(new Vector3(0f, 0f, 10f), unit)));
        // At depth 10 the view reaches 10 to each side, so a box centred at 10.4 still crosses the
        // plane, while one at 13 is outside even at its far face.
        Assert.True(camera.MayBeVisible(new Bounds(new Vector3(10.4f, 0f, 10f), unit)), "touching the side plane");
        Assert.False(camera.MayBeVisible(new Bounds(new Vector3(0f, 0f, -5f), unit)));
        Assert.False(camera.MayBeVisible(new Bounds(new Vector3(13f, 0f, 10f), unit)));
        Assert.False(camera.MayBeVisible(new Bounds(new Vector3(0f, 0f, 2000f), unit)));
    }
}
