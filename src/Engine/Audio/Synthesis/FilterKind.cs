namespace Engine.Audio.Synthesis;

/// <summary>Which part of a layer's spectrum its filter keeps.</summary>
public enum FilterKind
{
    /// <summary>No filter.</summary>
    None = 0,

    /// <summary>Keeps what lies below the cutoff.</summary>
    LowPass = 1,

    /// <summary>Keeps what lies above the cutoff.</summary>
    HighPass = 2,

    /// <summary>Keeps a band around the cutoff.</summary>
    BandPass = 3,
}
