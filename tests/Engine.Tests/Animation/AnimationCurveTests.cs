/*
 * Samples three kinds of curve at the same times, including times before the first key and after
 * the last, where the end values hold.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    // Smoothstep over 1.5 s for the ease: 3s² - 2s³ at s = 1/3 and 2/3.
    [Theory]
    [InlineData(-1f, 2f, 0f, 0f)]
    [InlineData(0.5f, 4f, 0.2592593f, 0f)]
    [InlineData(1f, 6f, 0.7407407f, 1f)]
    [InlineData(3f, 10f, 1f, 1f)]
    public void LinearEaseAndStepCurves(float time, float linear, float ease, float step)
    {
        Assert.Equal(linear, AnimationCurve.Through((0f, 2f), (1f, 6f), (2f, 10f)).Evaluate(time), 4);
        Assert.Equal(ease, AnimationCurve.EaseInOut(0f, 0f, 1.5f, 1f).Evaluate(time), 4);
        // A step changes exactly at its key: 0.5 still gives 0, 1 gives 1.
        Assert.Equal(step, AnimationCurve.Steps((0f, 0f), (1f, 1f)).Evaluate(time), 4);
    }
}
