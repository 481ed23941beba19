namespace Engine.Audio;

/// <summary>One voice of the mixer: the clip's samples, where it is in them, how fast it moves and how loud each side is.</summary>
internal struct MixerVoice
{
    public float[]? Samples;
    public double Position;
    public float Step;
    public bool Loop;
    public bool Active;
    public float Left;
    public float Right;
    public float TargetLeft;
    public float TargetRight;

    // Bumped by every start and stop, so a mix of an older copy never overwrites the new state.
    public int Serial;
}
