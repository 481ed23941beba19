namespace Engine.Audio.Synthesis;

/// <summary>The shape of a synthesiser layer's raw signal.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine = 0,

    /// <summary>A hollow, buzzing tone; <see cref="SynthLayer.Duty"/> sets its width.</summary>
    Square = 1,

    /// <summary>A bright, brassy tone.</summary>
    Saw = 2,

    /// <summary>A soft tone between sine and square.</summary>
    Triangle = 3,

    /// <summary>White noise (the frequency is ignored); shape it with the filter.</summary>
    Noise = 4,

    /// <summary>Sparse random clicks, about <see cref="SynthLayer.StartHz"/> per second: crackle and sizzle.</summary>
    Crackle = 5,
}
