/*
 * Checks single tweens: easing, loops, delay, pause, kill, relative and from values, update modes,
 * targets, pooling and allocation. Each test starts tweens, advances a TestHost by frames of known
 * length, and reads the FloatBox or transform the tween writes to. A Tween is a handle onto a
 * pooled Core object, so a handle can outlive its tween and must then have no effect. Most
 * expected values come from linear motion, as fraction of duration times distance.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

[Collection("Host")]
public sealed class TweenTests
{
    [Fact]
    public void ValueTweenFollowsItsEaseAndCompletesOnce()
    {
        using var t = new TestHost();
        var box = new FloatBox();
        var completed = 0;
        var tween = Linear(box, 10f, 1f).OnComplete(() => completed++);

        t.Host.RunFrames(5, 0.1);
        Assert.Equal(5f, box.Value, 3);
        Assert.Equal(0.5f, tween.Elapsed, 3);
        Assert.True(tween.IsPlaying);

        // Goes to 1.1 s, one frame past the end, so an overshoot or a second completion would
        // show.
        t.Host.RunFrames(6, 0.1);
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndCanBeChanged()
    {
        using var t = new TestHost();
        var quadOut = new FloatBox();
        var quadIn = new FloatBox();
        Tween.To(() => quadOut.Value, v => quadOut.Value = v, 1f, 1f);
        Tween.DefaultEase = Ease.InQuad;
        Tween.To(() => quadIn.Value, v => quadIn.Value = v, 1f, 1f);

        t.Host.RunFrames(5, 0.1);
        // OutQuad at half time is 1 - 0.5² = 0.75. This tween keeps the ease it was created with,
        // although the default changed before it first ran.
        Assert.Equal(0.75f, quadOut.Value, 3);
        Assert.Equal(0.25f, quadIn.Value, 3);
    }

    [Fact]
    public void ZeroDurationCompletesOnFirstUpdate()
    {
        using var t = new TestHost();
        var box = new FloatBox();
        var completed = false;
        Tween.To(() => box.Value, v => box.Value = v, 5f, 0f).OnComplete(() => completed = true);
        // Even with no duration, creating the tween writes nothing; the value and the callback
        // come with the update.
        Assert.Equal(0f, box.Value);

        t.Frame();
        Assert.Equal(5f, box.Value);
        Assert.True(completed);
    }

    /// <summary>
    /// The third argument counts frames of 0.25 s, and one pass takes 1 s. Yoyo after 5 frames is
    /// 0.25 s into its way back, so 7.5. After 37 frames, 9.25 s, it is in its tenth pass, which
    /// runs backwards, so 7.5 again. A finished Yoyo rests at 0 after an even number of passes and
    /// at 10 after an odd one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 5, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 5, 7.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 10, 5f, true)]
    [InlineData(LoopType.Restart, 2, 20, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 20, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 20, 10f, false)]
    [InlineData(LoopType.Yoyo, -1, 37, 7.5f, true)]
    public void LoopsRestartOrGoBack(LoopType type, int loops, int quarterSeconds, float expected, bool stillActive)
    {
        using var t = new TestHost();
        var box = new FloatBox();
        var tween = Linear(box, 10f, 1f).SetLoops(loops, type);

        t.Host.RunFrames(quarterSeconds, 0.25);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void DelayWaitsAndTakesTheStartValueWhenItEnds()
    {
        using var t = new TestHost();
        var box = new FloatBox { Value = 1f };
        var tween = Linear(box, 3f, 1f).SetDelay(0.5f);

        t.Frame(0.25);
        Assert.Equal(1f, box.Value);
        // Changed during the delay, to show that the start value is read when the delay ends and
        // not at creation.
        box.Value = 2f;

        t.Host.RunFrames(3, 0.25);
        // One second in all: 0.5 s of delay, then half of the way from 2 to 3.
        Assert.Equal(2.5f, box.Value, 3);

        tween.Restart();
        // Restart writes the start value back at once and then waits through the delay again, as
        // the next frame shows.
        Assert.Equal(2f, box.Value);
        t.Frame(0.25);
        Assert.Equal(2f, box.Value);
        t.Host.RunFrames(3, 0.25);
        Assert.Equal(2.5f, box.Value, 3);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        using var t = new TestHost();
        var box = new FloatBox();
        var tween = Linear(box, 1f, 1f);
        t.Frame(0.25);

        tween.Pause();
        t.Host.RunFrames(4, 0.25);
        Assert.Equal(0.25f, box.Value, 3);
        // A paused tween stays active, so it can still be resumed or killed; only IsPlaying turns
        // false.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        t.Frame(0.25);
        Assert.Equal(0.5f, box.Value, 3);
    }

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillWithOrWithoutCompleting(bool complete, float expected, int completions)
    {
        using var t = new TestHost();
        var box = new FloatBox();
        var completed = 0;
        var killed = 0;
        var tween = Linear(box, 10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        t.Host.RunFrames(2, 0.25);

        tween.Kill(complete);
        t.Host.RunFrames(4, 0.25);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(completions, completed);
        // OnKill fires once in both cases, so completing through Kill runs OnComplete as well as
        // OnKill.
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void RelativeAndFromValues()
    {
        using var t = new TestHost();
        var relative = new FloatBox { Value = 2f };
        var fromValue = new FloatBox();
        var fromEnd = new FloatBox { Value = 7f };
        Linear(relative, 3f, 1f).SetRelative();
        Linear(fromValue, 10f, 1f).From(4f);
        Linear(fromEnd, 1f, 1f).From();
        // From writes the starting value immediately, before a frame has run, so the old value is
        // never shown for a frame.
        Assert.Equal(4f, fromValue.Value);
        Assert.Equal(1f, fromEnd.Value);

        t.Host.RunFrames(2, 0.25);
        // Relative adds the end to the start: from 2 to 2 + 3 = 5, so 3.5 at half time.
        Assert.Equal(3.5f, relative.Value, 3);
        Assert.Equal(7f, fromValue.Value, 3);
        // From without a value swaps the ends: the box jumps to 1 and travels back to its old 7,
        // passing 4 halfway.
        Assert.Equal(4f, fromEnd.Value, 3);

        t.Host.RunFrames(2, 0.25);
        Assert.Equal(5f, relative.Value, 3);
        Assert.Equal(10f, fromValue.Value, 3);
        Assert.Equal(7f, fromEnd.Value, 3);
    }

    [Fact]
    public void UnscaledRunsAtTimeScaleZeroWhileNormalAndFixedStop()
    {
        using var t = new TestHost();
        var normal = new FloatBox();
        var fixedStep = new FloatBox();
        var unscaled = new FloatBox();
        Linear(normal, 1f, 1f);
        Linear(fixedStep, 1f, 1f).SetUpdate(UpdateMode.Fixed);
        Linear(unscaled, 1f, 1f).SetUpdate(UpdateMode.Unscaled);

        t.Host.Clock.TimeScale = 0f;
        // A 0.04 s frame is two whole fixed steps, so at normal speed the fixed tween ends level
        // with the per-frame one.
        t.Host.RunFrames(10, 0.04);
        Assert.Equal(0f, normal.Value);
        Assert.Equal(0f, fixedStep.Value);
        Assert.Equal(0.4f, unscaled.Value, 3);

        t.Host.Clock.TimeScale = 1f;
        t.Host.RunFrames(10, 0.04);
        Assert.Equal(0.4f, normal.Value, 3);
        Assert.Equal(0.4f, fixedStep.Value, 3);
        Assert.Equal(0.8f, unscaled.Value, 3);
    }

    [Fact]
    public void TimeScaleTweenRunsOnUnscaledTime()
    {
        using var t = new TestHost();
        // On scaled time this tween would slow itself down as it neared zero, and the second one
        // could never leave zero.
        Tween.ToTimeScale(0f, 1f).SetEase(Ease.Linear).OnComplete(() => Tween.ToTimeScale(1f, 0.5f).SetEase(Ease.Linear));

        t.Host.RunFrames(4, 0.25);
        Assert.Equal(0f, t.Host.Clock.TimeScale);
        t.Host.RunFrames(2, 0.25);
        // The second tween began in the completion callback at 1 s and needs the following two
        // frames for its 0.5 s.
        Assert.Equal(1f, t.Host.Clock.TimeScale, 3);
    }

    [Fact]
    public void TargetTweensAreKilledOrCompletedTogether()
    {
        using var t = new TestHost();
        var owner = new object();
        var a = new FloatBox();
        var b = new FloatBox();
        var other = Linear(new FloatBox(), 1f, 1f).SetTarget(new object());
        Linear(a, 1f, 1f).SetTarget(owner);
        Linear(b, 1f, 1f).SetTarget(owner);
        var mover = new GameObject("mover").Transform;
        mover.TweenPosition(new Vector3(3f, 0f, 0f), 1f);
        mover.TweenScale(2f, 1f);
        t.Frame(0.25);

        Assert.True(Tween.IsTweening(owner));
        // The return value is the number of tweens killed. They stay where they were, so a still
        // reads 0.25 further down.
        Assert.Equal(2, Tween.KillTarget(owner));
        Assert.False(Tween.IsTweening(owner));
        Assert.True(other.IsActive);

        // The transform shortcuts use the transform itself as target, so both are found without a
        // SetTarget call.
        Assert.Equal(2, Tween.CompleteTarget(mover));
        Assert.Equal(new Vector3(3f, 0f, 0f), mover.Position);
        Assert.Equal(new Vector3(2f), mover.LocalScale);
        Assert.Equal(0.25f, a.Value, 3);

        // Only the tween with the unrelated target is left by now.
        Assert.Equal(1, Tween.KillAll());
        Assert.False(other.IsActive);
    }

    [Fact]
    public void DestroyedTargetStopsTheTweenWithoutCallbacks()
    {
        using var t = new TestHost();
        var mover = new GameObject("mover");
        var owner = new GameObject("owner").AddComponent<TweenOwner>();
        var callbacks = 0;
        var writes = 0;
        var move = mover.Transform.TweenPosition(Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        // The getter is constant and the setter only counts, so writes shows exactly how often the
        // tween was applied.
        var owned = Tween.To(() => 0f, _ => writes++, 1f, 1f).SetTarget(owner).OnKill(() => callbacks++);
        t.Frame(0.25);
        var writesBefore = writes;

        EngineObject.Destroy(mover);
        EngineObject.Destroy(owner.GameObject);
        t.Host.RunFrames(8, 0.25);
        Assert.False(move.IsActive);
        Assert.False(owned.IsActive);
        // Destruction isn't treated as a kill or a completion, so neither callback runs.
        Assert.Equal(0, callbacks);
        // One more write is expected, because the target is still there for the first update after
        // Destroy; the other seven frames add none.
        Assert.Equal(writesBefore + 1, writes);
        Assert.Empty(t.Capture.Of(LogLevel.Error));
    }

    [Fact]
    public void StaleHandleDoesNotReachTheTweenThatReusedItsObject()
    {
        using var t = new TestHost();
        var first = Linear(new FloatBox(), 1f, 1f);
        // Remembers the pooled object so the test can prove below that the second tween took it
        // over.
        var pooled = first.Core;
        first.Complete();
        t.Frame();

        var second = Linear(new FloatBox(), 1f, 1f);
        Assert.Same(pooled, second.Core);
        // These calls go through the old handle and must not reach the tween now living in the
        // same Core.
        first.Kill();
        first.Pause();
        Assert.True(second.IsPlaying);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void TweenStartedFromACompletionMovesFromTheNextUpdate()
    {
        using var t = new TestHost();
        var first = new FloatBox();
        var second = new FloatBox();
        Linear(first, 1f, 0.5f).OnComplete(() => Linear(second, 1f, 0.5f));

        t.Host.RunFrames(9, 0.1);
        // The first tween ends in frame 5 and the second moves from frame 6, so four frames give
        // 0.4 / 0.5 = 0.8. Had it moved in the frame that created it, it would already be at 1.
        Assert.Equal(0.8f, second.Value, 3);
        t.Frame(0.1);
        Assert.Equal(1f, second.Value);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndOtherTweensGoOn()
    {
        using var t = new TestHost();
        var box = new FloatBox();
        Linear(new FloatBox(), 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Linear(box, 1f, 0.5f);

        t.Host.RunFrames(2, 0.25);
        // Two frames cover the full 0.5 s, so the exception from the other tween cost this one no
        // update.
        Assert.Equal(1f, box.Value);
        Assert.True(t.Capture.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        using var t = new TestHost();
        var box = new FloatBox();
        for (var i = 0; i < 1000; i++)
        {
            var mover = new GameObject("m").Transform;
            // Spreads the tweens evenly over a getter/setter pair and three transform shortcuts,
            // and over the normal, unscaled and fixed update modes, so each of these paths is
            // measured.
            var tween = (i % 4) switch
            {
                0 => Linear(box, 1f, 1f),
                1 => mover.TweenPosition(Vector3.One, 0.7f).SetEase(Ease.OutElastic),
                2 => mover.TweenRotation(Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), 0.9f).SetUpdate(UpdateMode.Unscaled),
                _ => mover.TweenScale(2f, 1.3f).SetUpdate(UpdateMode.Fixed),
            };
            // Endless loops keep the tweens alive, so the measured frames contain running work and
            // no early finish.
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        // The warm-up passes every tween's turn at least once: code met for the first time in the process (a cached
        // lambda, a lazy static) allocates once on whichever thread meets it, and other tests may not have met it yet.
        t.Host.RunFrames(180);
        // Counts this thread's allocations alone, so work on other threads doesn't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Tween Linear(FloatBox box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Exists to give a tween a component as its target, which can then be destroyed with its game
    /// object.
    /// </summary>
    private sealed class TweenOwner : Component
    {
    }
}
