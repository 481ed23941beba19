namespace Engine.Audio;

/// <summary>A sound held in memory: mono samples in [-1, 1] at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip and the mixer run at, in samples per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Creates a clip over <paramref name="samples"/>, which it keeps (not copied).</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
    }

    /// <summary>The name the clip is asked for by.</summary>
    public string Name { get; }

    /// <summary>The mono samples.</summary>
    public float[] Samples { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
