using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>The output of a host with no sound device (headless runs, tests): nothing is heard, everything else works.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly string _reason;

    /// <summary>Creates the output; <paramref name="reason"/> goes into its one log line.</summary>
    public SilentAudioOutput(string reason = "no audio output")
    {
        _reason = reason;
    }

    /// <inheritdoc/>
    public bool IsPulling => false;

    /// <inheritdoc/>
    public void Open(AudioMixer mixer) => Log.Info($"sound is off ({_reason}); sounds play silently");

    /// <inheritdoc/>
    public void Close()
    {
    }
}
