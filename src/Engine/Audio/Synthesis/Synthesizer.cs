namespace Engine.Audio.Synthesis;

/// <summary>Renders a <see cref="SynthPatch"/> into a clip's samples; the same patch always gives the same samples.</summary>
/// <remarks>Pure and thread-safe: any thread may render, nothing is shared.</remarks>
public static class Synthesizer
{
    // The filter's coefficients follow a swept cutoff in steps this long; finer is not audible.
    private const int CutoffStride = 32;

    /// <summary>Renders <paramref name="patch"/> at <see cref="AudioClip.SampleRate"/>.</summary>
    public static float[] Render(SynthPatch patch)
    {
        ArgumentNullException.ThrowIfNull(patch);
        var rate = AudioClip.SampleRate;
        var length = Math.Max(1, (int)(patch.Duration * rate));
        var blend = Math.Min(length / 2, (int)(patch.LoopBlend * rate));
        var buffer = new float[length + blend];
        for (var i = 0; i < patch.Layers.Count; i++)
        {
            RenderLayer(patch.Layers[i], buffer, patch.Duration + (blend / (float)rate), unchecked((uint)(patch.Seed * 7919) + (uint)(i * 104729) + 1u));
        }

        if (blend > 0)
        {
            // The tail fades out over the head while the head fades in, so the end runs into the start.
            for (var i = 0; i < blend; i++)
            {
                var w = i / (float)blend;
                buffer[i] = (buffer[i] * w) + (buffer[length + i] * (1f - w));
            }

            Array.Resize(ref buffer, length);
        }

        Normalize(buffer, patch.Peak);
        return buffer;
    }

    private static void RenderLayer(SynthLayer layer, float[] buffer, float soundLength, uint seed)
    {
        var rate = (float)AudioClip.SampleRate;
        var layerLength = layer.Length > 0f ? layer.Length : soundLength - layer.Start;
        var first = (int)(layer.Start * rate);
        var count = Math.Min(buffer.Length - first, (int)(layerLength * rate));
        if (count <= 0 || first < 0)
        {
            return;
        }

        var endHz = layer.EndHz > 0f ? layer.EndHz : layer.StartHz;
        var cutoffEnd = layer.CutoffEndHz > 0f ? layer.CutoffEndHz : layer.CutoffStartHz;
        var filter = new StateVariableFilter(layer.Resonance);
        var noise = seed == 0 ? 1u : seed;
        var phase = 0.0;
        var drive = layer.Drive;
        var driveNorm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;

        // An exponential sweep is a constant ratio per sample.
        var hzRatio = endHz == layer.StartHz || layer.StartHz <= 0f || endHz <= 0f ? 1.0 : Math.Pow(endHz / layer.StartHz, 1.0 / count);
        var sweptHz = (double)layer.StartHz;
        for (var n = 0; n < count; n++)
        {
            var t = n / rate;
            var progress = n / (float)count;
            var hz = (float)sweptHz;
            sweptHz *= hzRatio;
            if (layer.VibratoHz > 0f)
            {
                hz *= 1f + (layer.VibratoDepth * MathF.Sin(2f * MathF.PI * layer.VibratoHz * t));
            }

            var s = Oscillate(layer, (float)phase, ref noise, hz);
            phase += hz / rate;
            phase -= Math.Floor(phase);

            if (layer.Filter != FilterKind.None)
            {
                if (n % CutoffStride == 0)
                {
                    filter.Tune(Math.Clamp(Sweep(layer.CutoffStartHz, cutoffEnd, progress), 10f, rate * 0.45f), rate);
                }

                s = filter.Process(s, layer.Filter);
            }

            if (drive > 0f)
            {
                s = MathF.Tanh(s * (1f + drive)) * driveNorm;
            }

            buffer[first + n] += s * layer.Gain * layer.Envelope.Level(t, layerLength);
        }
    }

    private static float Oscillate(SynthLayer layer, float phase, ref uint noise, float hz)
    {
        switch (layer.Wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Square:
                // Less than half high leans the wave below zero; lifting it back keeps the clip free of DC.
                return (phase < layer.Duty ? 1f : -1f) + 1f - (2f * layer.Duty);
            case Waveform.Saw:
                return (2f * phase) - 1f;
            case Waveform.Triangle:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
            case Waveform.Noise:
                return NextNoise(ref noise);
            case Waveform.Crackle:
                var chance = hz / AudioClip.SampleRate;
                var roll = (NextNoise(ref noise) + 1f) * 0.5f;
                return roll < chance ? NextNoise(ref noise) : 0f;
            default:
                return 0f;
        }
    }

    // xorshift32: cheap, and the same on every machine.
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    private static float Sweep(float from, float to, float progress) =>
        from == to || from <= 0f || to <= 0f ? from : from * MathF.Pow(to / from, progress);

    private static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var scale = Math.Clamp(peak, 0f, 1f) / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }
}
