using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioMathTests
{
    // Near 4 m, silent from 100 m, fading out linearly over 80 to 100 m.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(8f, 0.5f)]
    [InlineData(40f, 0.1f)]
    [InlineData(90f, 4f / 90f * 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(250f, 0f)]
    public void AttenuationFallsInverselyWithDistanceAndFadesOutBeforeTheEnd(float distance, float expected) =>
        Assert.Equal(expected, AudioMath.Attenuation(distance, 4f, 100f), 5);

    // The listener at the origin, its right along +X.
    [Theory]
    [InlineData(5f, 0f, 0f, 1f)]
    [InlineData(-5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, -5f, 0f)]
    [InlineData(3f, 0f, 3f, 0.70710677f)]
    [InlineData(-3f, 4f, 0f, -0.6f)]
    public void PanIsTheSideTheSourceLiesOnSeenFromTheListener(float x, float y, float z, float expected) =>
        Assert.Equal(expected, AudioMath.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, y, z)), 5);

    [Fact]
    public void PanFollowsAListenerThatTurned()
    {
        // Turned to face +X, its right is -Z: a source ahead of the world is now on its left.
        Assert.Equal(-1f, AudioMath.Pan(new Vector3(2f, 0f, 0f), -Vector3.UnitZ, new Vector3(2f, 0f, 10f)), 5);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void PanGainsFadeTheFarSide(float pan, float left, float right)
    {
        var gains = AudioMath.PanGains(pan);
        Assert.Equal(left, gains.Left, 5);
        Assert.Equal(right, gains.Right, 5);
    }

    [Fact]
    public void DopplerRaisesAnApproachingSourceAndLowersAReceedingOne()
    {
        // 34.3 m/s is a tenth of the speed of sound: 1 / 0.9 coming, 1 / 1.1 going; a listener closing in hears 1.1.
        var source = new Vector3(0f, 0f, 50f);
        Assert.Equal(1f / 0.9f, AudioMath.Doppler(Vector3.Zero, Vector3.Zero, source, new Vector3(0f, 0f, -34.3f), level: 1f), 4);
        Assert.Equal(1f / 1.1f, AudioMath.Doppler(Vector3.Zero, Vector3.Zero, source, new Vector3(0f, 0f, 34.3f), level: 1f), 4);
        Assert.Equal(1.1f, AudioMath.Doppler(Vector3.Zero, new Vector3(0f, 0f, 34.3f), source, Vector3.Zero, level: 1f), 4);
        Assert.Equal(1f, AudioMath.Doppler(Vector3.Zero, Vector3.Zero, source, new Vector3(34.3f, 0f, 0f), level: 1f), 5);
        Assert.Equal(1f, AudioMath.Doppler(Vector3.Zero, Vector3.Zero, source, new Vector3(0f, 0f, -34.3f), level: 0f));
    }

    [Fact]
    public void TwoThatTravelTogetherHearNoShift()
    {
        var together = new Vector3(0f, 0f, 25f);
        Assert.Equal(1f, AudioMath.Doppler(Vector3.Zero, together, new Vector3(2f, 0f, 30f), together, level: 2f), 5);
    }
}
