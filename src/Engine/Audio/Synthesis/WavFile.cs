namespace Engine.Audio.Synthesis;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file, to listen to or inspect what the synthesiser made.</summary>
public static class WavFile
{
    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>.</summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        var dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(AudioClip.SampleRate);
        w.Write(AudioClip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.Samples)
        {
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }

    /// <summary>Reads the samples of a file written by <see cref="Write"/>.</summary>
    public static float[] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new float[(bytes.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, 44 + (2 * i)) / (float)short.MaxValue;
        }

        return samples;
    }
}
