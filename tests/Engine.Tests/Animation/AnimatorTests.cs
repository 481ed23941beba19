/*
 * Runs an Animator inside a test host and checks how its states play, restart and cross-fade. Each
 * test opens a TestHost, adds named states with clips from SampleClips, advances frames of 0.1 s
 * and reads the animated value back. Since Slide moves 10 units in 1 s, x divided by 10 is the
 * time played. The shared Host collection keeps these tests from running in parallel with others
 * that use it.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Tests.Animation;

[Collection("Host")]
public sealed class AnimatorTests
{
    [Fact]
    public void CrossFadeInFixedTimeReachesTheNewStateWhenTheTimeIsUp()
    {
        using var t = new TestHost();
        var (animator, group) = Panel();
        animator.Play("Panel Out");
        t.Frame(0.1);
        Assert.Equal(0f, group.Alpha);

        animator.CrossFadeInFixedTime("Panel In", 0.4f);
        t.Host.RunFrames(2, 0.1);
        // After 0.2 s of a 0.4 s fade both states weigh half: 0.5 * 0 + 0.5 * 1 = 0.5. The state
        // info already names the target.
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.True(animator.GetCurrentStateInfo().IsName("Panel In"));

        // Turning back half way still takes the whole fade time (fixed time, not fixed speed).
        animator.CrossFadeInFixedTime(Animator.StringToHash("Panel Out"), 0.4f);
        t.Host.RunFrames(2, 0.1);
        // Half of the new fade takes alpha half way from 0.5 to 0, hence 0.25; at a fixed speed it
        // would be 0 by now.
        Assert.Equal(0.25f, group.Alpha, 3);
        t.Host.RunFrames(2, 0.1);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void ZeroTimeCrossFadeRestartsTheStateAtItsOffset()
    {
        using var t = new TestHost();
        var animator = new GameObject("label").AddComponent<Animator>();
        animator.AddState("DamageAnim", SampleClips.Slide());
        animator.Play("DamageAnim");
        t.Host.RunFrames(8, 0.1);

        // The state has played 0.8 s; it restarts at 0.25 and the next frame adds 0.1, which gives
        // 0.35 and x = 3.5.
        animator.CrossFadeInFixedTime(Animator.StringToHash("DamageAnim"), 0f, 0, 0.25f);
        t.Frame(0.1);
        Assert.Equal(3.5f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(0.35f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void PlayContinuesTheCurrentStateUnlessGivenATime()
    {
        using var t = new TestHost();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.AddState("Slide", SampleClips.Slide());
        animator.Play("Slide");
        t.Host.RunFrames(3, 0.1);

        // Without a time the repeated Play changes nothing, so the fourth frame reaches x = 4.
        // With 0.5 it jumps there, and one frame later x is 6.
        animator.Play("Slide");
        t.Frame(0.1);
        Assert.Equal(4f, animator.Transform.LocalPosition.X, 3);

        animator.Play("Slide", 0, 0.5f);
        t.Frame(0.1);
        Assert.Equal(6f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void UnknownStateIsLoggedAndIgnored()
    {
        using var t = new TestHost();
        var (animator, group) = Panel();
        animator.Play("Panel In");
        t.Frame(0.1);

        animator.CrossFadeInFixedTime("Panel Sideways", 0.2f);
        t.Frame(0.1);
        Assert.True(t.Capture.Contains(LogLevel.Warning, "'Panel Sideways'"));
        // The failed call leaves Panel In playing, so alpha stays at 1.
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void VelocityFollowsTheAnimatedRoot()
    {
        using var t = new TestHost();
        var animator = new GameObject("ragdoll").AddComponent<Animator>();
        animator.AddState("Run", SampleClips.Slide(loop: true));
        animator.Play("Run");
        t.Host.RunFrames(3, 0.1);

        // The root moves 1 unit in each 0.1 s frame, so its velocity is 10 units per second.
        Assert.Equal(10f, animator.Velocity.X, 2);
        Assert.Equal(0f, animator.AngularVelocity.Length(), 4);
    }

    /// <summary>
    /// The clips animate the alpha of the animator's own object, so the group and the animator
    /// share one panel.
    /// </summary>
    private static (Animator Animator, CanvasGroup Group) Panel()
    {
        var panel = GameObject.Create<RectTransform>("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var animator = panel.AddComponent<Animator>();
        animator.AddState("Panel In", SampleClips.Panel("In", 1f));
        animator.AddState("Panel Out", SampleClips.Panel("Out", 0f));
        return (animator, group);
    }
}
