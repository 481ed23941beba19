using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibBackend.Audio;

/// <summary>Plays the engine's mixer through the native audio device: one float stereo stream whose device thread pulls samples from the mixer.</summary>
/// <remarks>
/// The device opens on a worker thread, so a slow sound server never delays the first frame; until then, and for good when
/// there is no device, the audio system runs silently. The native library holds one device per process, and its
/// stream callback carries no context, so the mixer it feeds is kept in one static slot.
/// </remarks>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private static volatile AudioMixer? _feeding;

    private readonly Lock _gate = new();
    private Task? _opening;
    private AudioStream _stream;
    private volatile bool _pulling;
    private bool _deviceOpen;
    private bool _closed;

    /// <inheritdoc/>
    public bool IsPulling => _pulling;

    /// <inheritdoc/>
    public void Open(AudioMixer mixer)
    {
        _feeding = mixer;
        _opening = Task.Run(OpenDevice);
    }

    /// <inheritdoc/>
    public void Close()
    {
        // A device still opening finishes first, so it is never left open behind the game.
        if (_opening is { } opening && !opening.Wait(TimeSpan.FromSeconds(3)))
        {
            Log.Warning("the sound device took too long to open; left to the process exit");
        }

        lock (_gate)
        {
            _closed = true;
            _pulling = false;
            if (_deviceOpen)
            {
                Raylib.StopAudioStream(_stream);
                Raylib.UnloadAudioStream(_stream);
                Raylib.CloseAudioDevice();
                _deviceOpen = false;
            }

            _feeding = null;
        }
    }

    private void OpenDevice()
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            AlsaMessages.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            var ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!ready)
            {
                Log.Info("sound is off (no sound device); sounds play silently");
                return;
            }

            _deviceOpen = true;
            _stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
            _pulling = true;
            Log.Info($"sound on: {AudioClip.SampleRate} Hz stereo");
        }
    }

    // The device thread: no allocation, no waiting beyond the mixer's short lock.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        if (_feeding is { } mixer)
        {
            mixer.Render(samples);
        }
        else
        {
            samples.Clear();
        }
    }
}
