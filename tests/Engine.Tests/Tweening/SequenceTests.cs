/*
 * Checks sequences, which place tweens, gaps and callbacks on one timeline and play it as a single
 * tween. The tests use frames of 0.25 s and linear steps, so the value at each stop can be worked
 * out by hand. FloatBox objects hold the animated values, and the sequence's own handle is reached
 * through its Tween property.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

[Collection("Host")]
public sealed class SequenceTests
{
    [Fact]
    public void AppendJoinIntervalAndCallbackLayOutOneTimeline()
    {
        using var t = new TestHost();
        var x = new FloatBox();
        var y = new FloatBox();
        var calledAt = new List<float>();
        var completed = false;
        var sequence = Tween.Sequence()
            .Append(Linear(x, 1f, 1f))
            .Join(Linear(y, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calledAt.Add(x.Value))
            .Append(Linear(x, 3f, 1f))
            .OnComplete(() => completed = true);

        t.Host.RunFrames(2, 0.25);
        Assert.Equal(0.5f, x.Value, 3);
        // Join starts y together with x at 0, and y's 0.5 s are already over.
        Assert.Equal(1f, y.Value);

        t.Host.RunFrames(4, 0.25);
        Assert.Equal(1f, x.Value);
        // The timeline is x over 0 to 1 s, a gap to 1.5 s, the callback there, then x again to 2.5
        // s. Six frames reach 1.5 s exactly, where x still rests at 1.
        Assert.Equal([1f], calledAt);
        Assert.Equal(2.5f, sequence.Tween.Duration, 3);

        // The last tween starts from where the first left x, not from x's value when it was made.
        t.Host.RunFrames(2, 0.25);
        Assert.Equal(2f, x.Value, 3);

        t.Host.RunFrames(2, 0.25);
        Assert.Equal(3f, x.Value);
        Assert.True(completed);
        Assert.False(sequence.Tween.IsActive);
        Assert.Equal([1f], calledAt);
    }

    [Fact]
    public void RestartingLoopPutsEveryStepBackToItsStart()
    {
        using var t = new TestHost();
        var scale = new FloatBox { Value = 0.2f };
        var position = new FloatBox();
        var sequence = Tween.Sequence()
            .Append(Linear(scale, 1f, 0.5f))
            .Append(Linear(position, 10f, 1f))
            .Append(Linear(scale, 0f, 0.5f))
            .SetLoops(-1);

        t.Host.RunFrames(7, 0.25);
        // At 1.75 s the third step, running from 1.5 to 2 s, is halfway from 1 to 0.
        Assert.Equal(0.5f, scale.Value, 3);
        Assert.Equal(10f, position.Value);

        t.Host.RunFrames(2, 0.25);
        // At 2.25 s the second loop is 0.25 s in: 0.2 + 0.8 × 0.5 = 0.6. Starting from the 0 that
        // the last step left would give 0.5 instead.
        Assert.Equal(0.6f, scale.Value, 3);
        Assert.Equal(0f, position.Value);
        Assert.True(sequence.Tween.IsPlaying);
    }

    [Fact]
    public void YoyoSequencePlaysBackAndCallbacksFireOncePerPass()
    {
        using var t = new TestHost();
        var x = new FloatBox();
        var calls = 0;
        var completed = 0;
        Tween.Sequence()
            .Append(Linear(x, 1f, 1f))
            .InsertCallback(0.5f, () => calls++)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completed++);

        t.Host.RunFrames(4, 0.25);
        Assert.Equal(1f, x.Value);
        Assert.Equal(1, calls);

        t.Host.RunFrames(2, 0.25);
        Assert.Equal(0.5f, x.Value, 3);
        // The way back passes 0.5 s at 1.5 s in total, so the callback fires a second time.
        Assert.Equal(2, calls);

        // Runs to 2.5 s, half a second past the end, to show that completion isn't reported again.
        t.Host.RunFrames(4, 0.25);
        Assert.Equal(0f, x.Value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void CompletingEarlyEndsTheLastLoopAndKillingStopsEveryStep()
    {
        using var t = new TestHost();
        var pulse = new FloatBox { Value = 1f };
        var completions = 0;
        var hint = Tween.Sequence()
            .Append(Linear(pulse, 1.5f, 0.5f))
            .Append(Linear(pulse, 1f, 0.5f))
            .SetLoops(3)
            .OnComplete(() => completions++);
        var moved = new FloatBox();
        var killed = false;
        var other = Tween.Sequence().Append(Linear(moved, 1f, 1f)).OnKill(() => killed = true);
        t.Host.RunFrames(3, 0.25);

        hint.Tween.Complete();
        hint.Tween.Complete();
        // Complete goes to the end of the final step, where pulse is back at 1, and the second
        // call does nothing.
        Assert.Equal(1f, pulse.Value);
        Assert.Equal(1, completions);

        other.Tween.Kill();
        t.Host.RunFrames(4, 0.25);
        Assert.True(killed);
        // Stays where three frames had brought it; the four frames after the kill don't move it.
        Assert.Equal(0.75f, moved.Value, 3);
    }

    /// <summary>
    /// Sets the ease explicitly, because the default one isn't linear and would change the halfway
    /// values.
    /// </summary>
    private static Tween Linear(FloatBox box, float end, float duration) =>
        Tween.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);
}
