using System.Numerics;

namespace Engine.Audio;

/// <summary>What the main thread knows of one voice: what plays, for whom, where, and how loud it was last heard.</summary>
internal struct VoiceSlot
{
    public bool Active;
    public int Generation;
    public AudioClip? Clip;
    public AudioSource? Source;
    public AudioGroup Group;
    public float Volume;
    public float Pitch;
    public bool Spatial;
    public Vector3 Position;
    public float MinDistance;
    public float MaxDistance;
    public float StartedAt;
    public float Gain;
}
