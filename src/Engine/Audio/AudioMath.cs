using System.Numerics;

namespace Engine.Audio;

/// <summary>How a sound at a point is heard by a listener: loudness by distance, side by direction, pitch by motion.</summary>
public static class AudioMath
{
    /// <summary>The speed of sound in metres per second, for the Doppler shift.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>
    /// Full volume up to <paramref name="minDistance"/>, then falling as <paramref name="minDistance"/> / distance, faded
    /// linearly to silence over the last fifth before <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }

        if (distance >= maxDistance)
        {
            return 0f;
        }

        var gain = minDistance / distance;
        var fadeStart = maxDistance * 0.8f;
        return distance <= fadeStart ? gain : gain * (maxDistance - distance) / (maxDistance - fadeStart);
    }

    /// <summary>From -1 (all left) to 1 (all right): how far the source lies along the listener's right, seen from the listener.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var toSource = sourcePosition - listenerPosition;
        var length = toSource.Length();
        return length < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(toSource / length, Vector3.Normalize(listenerRight)), -1f, 1f);
    }

    /// <summary>The gains of the left and right channels for <paramref name="pan"/>: the far side fades, the near side stays full.</summary>
    public static (float Left, float Right) PanGains(float pan) =>
        (pan <= 0f ? 1f : 1f - pan, pan >= 0f ? 1f : 1f + pan);

    /// <summary>The pitch factor heard from a source moving at <paramref name="sourceVelocity"/> by a listener moving at <paramref name="listenerVelocity"/>, its shift scaled by <paramref name="level"/>.</summary>
    /// <remarks>Only the motion along the line between them counts, so two that travel side by side hear no shift.</remarks>
    public static float Doppler(Vector3 listenerPosition, Vector3 listenerVelocity, Vector3 sourcePosition, Vector3 sourceVelocity, float level)
    {
        var toListener = listenerPosition - sourcePosition;
        var length = toListener.Length();
        if (length < 1e-4f || level <= 0f)
        {
            return 1f;
        }

        // Each closing speed is capped well below the speed of sound.
        var along = toListener / length;
        var limit = 0.5f * SpeedOfSound;
        var sourceClosing = Math.Clamp(Vector3.Dot(sourceVelocity, along) * level, -limit, limit);
        var listenerClosing = Math.Clamp(-Vector3.Dot(listenerVelocity, along) * level, -limit, limit);
        return (SpeedOfSound + listenerClosing) / (SpeedOfSound - sourceClosing);
    }
}
