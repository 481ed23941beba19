/*
 * Sets up a CameraBrain and several virtual cameras in a test host, then runs frames and reads
 * where the brain's own transform ends up. The brain chooses its live camera, follows, damps and
 * blends during a frame, so a change to a priority, target or position shows only after the next
 * one. The tests pass explicit frame lengths wherever the result depends on time.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

[Collection("Host")]
public sealed class CameraBrainTests
{
    [Fact]
    public void LiveCameraIsTheHighestPriorityAndTheLatestEnabledOnATie()
    {
        using var t = new TestHost();
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        var low = Vcam("low", 10, new Vector3(1f, 0f, 0f));
        var first = Vcam("first", 20, new Vector3(2f, 0f, 0f));
        // Same priority as the one before but enabled later, so it wins the tie.
        var second = Vcam("second", 20, new Vector3(3f, 0f, 0f));
        var changes = new List<string?>();
        brain.ActiveCameraChanged += (_, now) => changes.Add(now?.Name);
        t.Frame();
        Assert.Same(second, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(3f, 0f, 0f), brain.Transform.Position);

        second.GameObject.SetActive(false);
        t.Frame();
        Assert.Same(first, brain.ActiveVirtualCamera);
        Assert.True(first.IsLive);
        Assert.False(second.IsLive);

        second.GameObject.SetActive(true);
        // Switching off and on makes this the latest enabled again, ahead of the camera
        // reactivated just before. No frame runs in between, so the brain never sees the moment
        // when the other would have won.
        first.Enabled = false;
        first.Enabled = true;
        t.Frame();
        Assert.Same(first, brain.ActiveVirtualCamera);

        low.Priority = 30;
        t.Frame();
        Assert.Same(low, brain.ActiveVirtualCamera);
        // Three changes for four frames: the third frame found the same camera live and raised
        // nothing.
        Assert.Equal(["second", "first", "low"], changes);
    }

    [Fact]
    public void HardFollowAndLookAtDriveTheCameraAndItsLens()
    {
        using var t = new TestHost();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Aspect = 0.5f;
        camera.GameObject.AddComponent<CameraBrain>();
        var car = new GameObject("car").Transform;
        car.Rotation = QuaternionUtil.AngleAxis(90f, Vector3.UnitY);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 20f);
        var vcam = Vcam("third person", 10, Vector3.Zero);
        vcam.Follow = car;
        vcam.LookAt = target;
        // The offset is in the followed object's own axes. The car's quarter turn takes +Z to +X,
        // so five behind it means five less in X: (10, 0, 0) becomes (5, 2, 0).
        vcam.FollowOffset = new Vector3(0f, 2f, -5f);
        vcam.FieldOfView = 75f;
        vcam.OrthographicSize = 8f;

        car.Position = new Vector3(10f, 0f, 0f);
        t.Frame();
        var expected = new Vector3(5f, 2f, 0f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-4f, $"{camera.Transform.Position}");
        Assert.True(Vector3.Distance(Vector3.Normalize(target.Position - expected), camera.Transform.Forward) < 1e-4f);
        Assert.Equal(75f, camera.FieldOfView);
        Assert.Equal(8f, camera.OrthographicSize);
        // Aspect goes the other way from the rest of the lens: the virtual camera takes it from
        // the real one.
        Assert.Equal(0.5f, vcam.Aspect);
    }

    [Fact]
    public void DampingClosesNinetyNinePercentInTheDampingTime()
    {
        using var t = new TestHost();
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        var target = new GameObject("target").Transform;
        var vcam = Vcam("soft", 10, Vector3.Zero);
        vcam.Follow = target;
        vcam.PositionDamping = 0.5f;
        // Lets the camera settle on the target first, so that the move below is the only gap left
        // to close.
        t.Frame(0.05);

        target.Position = new Vector3(10f, 0f, 0f);
        // Ten frames of 0.05 s are just the damping time of 0.5 s; one percent of the ten units is
        // left, hence 9.9.
        t.Host.RunFrames(10, 0.05);
        Assert.Equal(9.9f, brain.Transform.Position.X, 2);
    }

    [Fact]
    public void BlendEasesFromTheOldCameraToTheNewOne()
    {
        using var t = new TestHost();
        var brain = new GameObject("Main Camera").AddComponent<CameraBrain>();
        brain.DefaultBlend = 1f;
        Vcam("front", 10, Vector3.Zero);
        var back = Vcam("back", 5, new Vector3(0f, 0f, -8f));
        // Makes the front camera live first; a blend needs an old view to start from.
        t.Frame(0.1);

        back.Priority = 20;
        // Half of the one-second blend. An ease that is symmetric about its middle is exactly
        // halfway here, at -4, whatever its curve.
        t.Host.RunFrames(5, 0.1);
        Assert.True(brain.IsBlending);
        Assert.Equal(-4f, brain.Transform.Position.Z, 3);

        t.Host.RunFrames(5, 0.1);
        Assert.False(brain.IsBlending);
        Assert.Equal(-8f, brain.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The component is enabled as soon as it is added, so the order of calls to this helper
    /// settles ties in priority.
    /// </summary>
    private static VirtualCamera Vcam(string name, int priority, Vector3 position)
    {
        var vcam = new GameObject(name).AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        vcam.Transform.Position = position;
        return vcam;
    }
}
