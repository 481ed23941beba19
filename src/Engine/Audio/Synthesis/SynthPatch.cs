namespace Engine.Audio.Synthesis;

/// <summary>The recipe of one synthesised clip: its layers, its length, its noise seed, and how it is finished.</summary>
public sealed record SynthPatch
{
    /// <summary>The name of the clip it makes.</summary>
    public required string Name { get; init; }

    /// <summary>The clip's length in seconds.</summary>
    public required float Duration { get; init; }

    /// <summary>The layers, summed.</summary>
    public required IReadOnlyList<SynthLayer> Layers { get; init; }

    /// <summary>Seeds the noise, so the same patch always gives the same samples.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The highest sample the clip is brought to, 0 to 1.</summary>
    public float Peak { get; init; } = 0.8f;

    /// <summary>Seconds of the end blended into the start so the clip loops without a seam; 0 for a clip that plays once.</summary>
    public float LoopBlend { get; init; }
}
