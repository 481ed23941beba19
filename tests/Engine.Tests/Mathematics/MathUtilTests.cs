/*
 * Pins down the numeric behaviour of the static MathUtil helpers: rounding, tolerant comparison,
 * interpolation, wrapping, angles, damping and vector shaping. The tests call the helpers directly
 * and share no state, so their order does not matter. Assertions with a trailing digit compare
 * after rounding to that many decimals, and those without one demand exact equality.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class MathUtilTests
{
    /// <summary>
    /// A tie goes to the even neighbour, so 1.5 and 2.5 both give 2. The 2.51 row shows that the
    /// rule applies to exact halves alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.51f, 3)]
    [InlineData(-0.49f, 0)]
    public void RoundToInt_sends_halves_to_even(float value, int expected) =>
        Assert.Equal(expected, MathUtil.RoundToInt(value));

    /// <summary>
    /// The negative row separates flooring from truncation: a plain cast of -0.5 gives 0, but the
    /// floor must be -1. A whole number such as 2 is its own floor and ceiling.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(2f, 2, 2)]
    [InlineData(2.1f, 2, 3)]
    public void FloorToInt_and_CeilToInt_round_outward_from_the_interval(float value, int floor, int ceil)
    {
        Assert.Equal(floor, MathUtil.FloorToInt(value));
        Assert.Equal(ceil, MathUtil.CeilToInt(value));
    }

    /// <summary>
    /// The tolerance scales with the inputs: a gap of 0.5 passes at one million, while a gap of
    /// 0.00001 fails at 1. Near zero a purely relative tolerance would shrink to nothing, so the
    /// 1e-45 row needs a small absolute floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-6f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 2f, false)]
    [InlineData(-3f, 3f, false)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathUtil.Approximately(a, b));
        // Swapping the arguments must not change the answer, so the tolerance cannot depend on the
        // first one alone.
        Assert.Equal(expected, MathUtil.Approximately(b, a));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.001f, -1f)]
    [InlineData(5f, 1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, MathUtil.Sign(value));

    [Fact]
    public void Interpolation_clamps_only_where_it_should()
    {
        // A factor of 1.5 is cut to 1 here and gives 20; unclamped it gives 10 + 10 * 1.5 = 25.
        Assert.Equal(20f, MathUtil.Lerp(10f, 20f, 1.5f));
        Assert.Equal(25f, MathUtil.LerpUnclamped(10f, 20f, 1.5f));
        Assert.Equal(0.25f, MathUtil.InverseLerp(10f, 20f, 12.5f));
        Assert.Equal(1f, MathUtil.InverseLerp(10f, 20f, 30f));
        // A range of zero width would divide 0 by 0, so the result must be 0 and not NaN.
        Assert.Equal(0f, MathUtil.InverseLerp(4f, 4f, 4f));
        Assert.Equal(new Vector3(1f, 2f, 3f), MathUtil.Lerp(Vector3.Zero, new Vector3(1f, 2f, 3f), 2f));
    }

    /// <summary>
    /// Repeat has a period of one length and PingPong of two. With length 3, an input of 4 wraps to
    /// 1 but bounces back to 6 - 4 = 2, and -0.5 wraps up to 2.5.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 3f, 1.5f, 1.5f)]
    [InlineData(-0.5f, 3f, 2.5f, 0.5f)]
    [InlineData(4f, 3f, 1f, 2f)]
    public void Repeat_wraps_and_PingPong_bounces(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, MathUtil.Repeat(t, length), 5);
        Assert.Equal(pingPong, MathUtil.PingPong(t, length), 5);
    }

    /// <summary>
    /// From 350 to 10 the raw difference is -340, and adding a full turn gives 20. An exact half
    /// turn comes out positive, and whole turns in the input drop out.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_takes_the_short_way_round(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 4);
        // The interpolated angle is not wrapped back into one turn: halfway from 350 to 10 is 360,
        // not 0.
        Assert.Equal(current + (expected / 2f), MathUtil.LerpAngle(current, target, 0.5f), 4);
    }

    [Fact]
    public void MoveTowards_never_overshoots()
    {
        Assert.Equal(3f, MathUtil.MoveTowards(1f, 5f, 2f));
        // Only 1 unit is left and the step is 2, so the result must land on the target instead of
        // passing it.
        Assert.Equal(5f, MathUtil.MoveTowards(4f, 5f, 2f));
        Assert.Equal(-1f, MathUtil.MoveTowards(1f, -5f, 2f));
        Assert.Equal(new Vector3(0f, 0f, 2f), MathUtil.MoveTowards(Vector3.Zero, new Vector3(0f, 0f, 10f), 2f));
        Assert.Equal(new Vector3(0f, 0f, 10f), MathUtil.MoveTowards(new Vector3(0f, 0f, 9f), new Vector3(0f, 0f, 10f), 2f));
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshoot_and_honours_max_speed()
    {
        // The velocity is handed back by reference and must survive from frame to frame, as it is
        // the state of the damping.
        float value = 0f, velocity = 0f, previous = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f, maxSpeed: 20f);
            // The previous value as lower bound proves that the motion never turns back, and 10 as
            // upper bound that it never overshoots.
            Assert.InRange(value, previous, 10f);
            // Multiplying by 60 turns the step of one frame into units per second; 20.5 leaves a
            // little slack above the limit of 20.
            Assert.True((value - previous) * 60f <= 20.5f, $"frame {frame} moved at {(value - previous) * 60f}");
            previous = value;
        }

        Assert.Equal(10f, value, 3);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    [InlineData(135f)]
    [InlineData(-135f)]
    public void SignedAngle_sign_follows_the_rotation_about_the_axis(float degrees)
    {
        // The turned vector comes from a quaternion, so the expected angle does not depend on the
        // code under test.
        var turned = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));

        Assert.Equal(degrees, MathUtil.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 3);
        Assert.Equal(-degrees, MathUtil.SignedAngle(Vector3.UnitZ, turned, -Vector3.UnitY), 3);
        // The unsigned angle ignores length, hence the factor of 5.
        Assert.Equal(MathF.Abs(degrees), MathUtil.Angle(Vector3.UnitZ, turned * 5f), 3);
    }

    [Fact]
    public void Angle_is_zero_for_zero_vectors_and_180_for_opposites()
    {
        Assert.Equal(0f, MathUtil.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(180f, MathUtil.Angle(Vector3.UnitX, -Vector3.UnitX), 3);
    }

    [Fact]
    public void ProjectOnPlane_and_ClampMagnitude_shape_vectors()
    {
        // The normal has length 2 on purpose. Without dividing by its squared length, the
        // projection would leave y at 7 - 14 * 2 = -21 instead of 0.
        Assert.Equal(new Vector3(3f, 0f, 4f), MathUtil.ProjectOnPlane(new Vector3(3f, 7f, 4f), new Vector3(0f, 2f, 0f)));
        // A zero normal defines no plane, so the vector comes back unchanged.
        Assert.Equal(new Vector3(3f, 7f, 4f), MathUtil.ProjectOnPlane(new Vector3(3f, 7f, 4f), Vector3.Zero));
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), MathUtil.ClampMagnitude(new Vector3(3f, 0f, 4f), 1f));
        Assert.Equal(new Vector3(3f, 0f, 4f), MathUtil.ClampMagnitude(new Vector3(3f, 0f, 4f), 6f));
    }
}
