namespace Engine.Audio.Synthesis;

/// <summary>How loud a layer is over its life: a rise, a fall to a held level, and a fade to silence at its end (seconds, level 0 to 1).</summary>
/// <param name="Attack">Seconds from silence to full.</param>
/// <param name="Decay">Seconds from full down to <paramref name="Sustain"/>.</param>
/// <param name="Sustain">The level held until the release.</param>
/// <param name="Release">Seconds of fading out before the layer ends.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // A layer that starts or stops at full level clicks.
    private const float ShortestEdge = 0.001f;

    /// <summary>A short hit: quick rise, a fall to nothing.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>The level at <paramref name="t"/> seconds into a layer that lasts <paramref name="length"/> seconds.</summary>
    public float Level(float t, float length)
    {
        if (t < 0f || t >= length)
        {
            return 0f;
        }

        var attack = MathF.Max(Attack, ShortestEdge);
        var release = MathF.Max(Release, ShortestEdge);
        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + Decay)
        {
            level = 1f - ((1f - Sustain) * (t - attack) / Decay);
        }
        else
        {
            level = Sustain;
        }

        var untilEnd = length - t;
        return untilEnd < release ? level * untilEnd / release : level;
    }
}
