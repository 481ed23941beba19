using System.Numerics;

namespace Engine.Audio;

/// <summary>The sound of the current host (<see cref="AudioSystem"/>).</summary>
public static class Audio
{
    private static AudioSystem System => EngineHost.Running.Audio;

    /// <summary>0 to 1 over every group.</summary>
    public static float MasterVolume
    {
        get => System.MasterVolume;
        set => System.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once in both ears; a null clip plays nothing.</summary>
    public static void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f, AudioGroup group = AudioGroup.Effects) =>
        System.PlayOneShot(clip, volume, pitch, group);

    /// <summary>Plays <paramref name="clip"/> once at a point of the world, heard from the listener.</summary>
    public static void PlayOneShotAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f, AudioGroup group = AudioGroup.Effects) =>
        System.PlayOneShotAt(clip, position, volume, pitch, group);

    /// <summary>The volume of <paramref name="group"/>.</summary>
    public static float GetGroupVolume(AudioGroup group) => System.GetGroupVolume(group);

    /// <summary>Sets the volume of <paramref name="group"/>.</summary>
    public static void SetGroupVolume(AudioGroup group, float volume) => System.SetGroupVolume(group, volume);
}
