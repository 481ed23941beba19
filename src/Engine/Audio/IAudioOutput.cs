namespace Engine.Audio;

/// <summary>Where the mixed sound goes: a device that pulls samples from the mixer on a thread of its own, or nothing.</summary>
/// <remarks>While <see cref="IsPulling"/> is false the audio system advances the voices itself by game frames, so sounds end on time without a device.</remarks>
public interface IAudioOutput
{
    /// <summary>True while a device is consuming samples from the mixer.</summary>
    bool IsPulling { get; }

    /// <summary>Starts feeding the device from <paramref name="mixer"/>; must return at once (a slow device opens in the background).</summary>
    void Open(AudioMixer mixer);

    /// <summary>Stops and releases the device.</summary>
    void Close();
}
