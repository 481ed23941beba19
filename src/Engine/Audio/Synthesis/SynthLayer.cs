namespace Engine.Audio.Synthesis;

/// <summary>One voice of a synthesised sound: a waveform swept in pitch, shaped by an envelope and a swept filter.</summary>
public sealed record SynthLayer
{
    /// <summary>The raw signal.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Seconds into the sound at which the layer begins.</summary>
    public float Start { get; init; }

    /// <summary>How long the layer lasts in seconds; 0 runs it to the end of the sound.</summary>
    public float Length { get; init; }

    /// <summary>The frequency at the layer's start, in hertz.</summary>
    public float StartHz { get; init; } = 440f;

    /// <summary>The frequency at its end (swept exponentially); 0 keeps <see cref="StartHz"/>.</summary>
    public float EndHz { get; init; }

    /// <summary>How loud the layer is in the mix before the sound is brought to its peak.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>The loudness over the layer's life.</summary>
    public Envelope Envelope { get; init; } = new(0.005f, 0f, 1f, 0.02f);

    /// <summary>The filter applied after the waveform.</summary>
    public FilterKind Filter { get; init; }

    /// <summary>The filter's cutoff at the start, in hertz.</summary>
    public float CutoffStartHz { get; init; } = 2000f;

    /// <summary>The cutoff at the end (swept exponentially); 0 keeps <see cref="CutoffStartHz"/>.</summary>
    public float CutoffEndHz { get; init; }

    /// <summary>The filter's resonance (Q); 0.7 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; init; } = 0.7f;

    /// <summary>Soft saturation: 0 is clean, higher is grittier.</summary>
    public float Drive { get; init; }

    /// <summary>The width of the square wave's high part, 0 to 1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato rate in hertz; 0 turns it off.</summary>
    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth as a fraction of the frequency.</summary>
    public float VibratoDepth { get; init; }
}
