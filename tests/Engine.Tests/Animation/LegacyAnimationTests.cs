/*
 * Checks that LegacyAnimation plays clips by name or through its Clip property, and stops by
 * itself when a one-shot ends.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

[Collection("Host")]
public sealed class LegacyAnimationTests
{
    [Fact]
    public void OneShotStopsAtItsEndAndKeepsTheLastFrame()
    {
        using var t = new TestHost();
        var rig = new GameObject("rig").AddComponent<LegacyAnimation>();
        rig.AddClip(SampleClips.Slide());
        var back = new AnimationClip("CameraToBackView").SetLocalPosition(string.Empty, (0f, new(10f, 0f, 0f)), (0.5f, new(10f, 0f, -4f)));
        rig.AddClip(back);

        // Adding a clip does not select it: Play without a name returns false until Clip is set.
        Assert.False(rig.Play());
        Assert.True(rig.Play("Slide"));
        t.Host.RunFrames(5, 0.1);
        Assert.True(rig.IsPlaying);

        // In total 1.1 s have now passed, beyond the 1 s clip, so x rests exactly on its last key.
        t.Host.RunFrames(6, 0.1);
        Assert.False(rig.IsPlaying);
        Assert.Equal(10f, rig.Transform.LocalPosition.X);

        rig.Clip = rig.GetClip("CameraToBackView");
        Assert.True(rig.Play());
        Assert.True(rig.IsPlayingClip("CameraToBackView"));
        t.Host.RunFrames(6, 0.1);
        Assert.False(rig.IsPlaying);
        Assert.Equal(-4f, rig.Transform.LocalPosition.Z);
    }
}
