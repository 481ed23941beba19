using System.Numerics;
using Engine.Mathematics;

namespace Engine.CameraRig;

/// <summary>One running shake: noise on three axes under an envelope that falls from 1 to 0 over the duration.</summary>
/// <remarks>Each shake reads its own stretch of the noise field (<paramref name="seed"/>), so two hits do not move in step.
/// A value, so a hit's shake costs no allocation once the list has room.</remarks>
internal struct Impulse(float strength, float duration, float frequency, float seed)
{
    public float Elapsed { get; private set; }

    public readonly bool Done => Elapsed >= duration;

    public void Advance(float dt) => Elapsed += dt;

    /// <summary>The displacement now; its length never exceeds the strength.</summary>
    public readonly Vector3 Offset()
    {
        if (Done)
        {
            return Vector3.Zero;
        }

        var fade = 1f - (Elapsed / duration);
        var x = Elapsed * frequency;
        var noise = new Vector3(Axis(x, 0f), Axis(x, 7.3f), Axis(x, 13.9f));
        return MathUtil.ClampMagnitude(noise, 1f) * (strength * fade * fade);
    }

    private readonly float Axis(float x, float lane) => (PerlinNoise.Sample(seed + x, lane + 0.5f) * 2f) - 1f;
}
