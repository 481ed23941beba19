using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>The sound of one engine host: voices, one-shots, the master and group volumes, and the listener on the main camera.</summary>
/// <remarks>
/// Main thread only, apart from the <see cref="Mixer"/> it steers. After the camera rigs each frame it works out every
/// voice's gains from the listener and pushes them to the mixer. When every voice is busy a new sound takes the quietest
/// one, or is dropped when it would be quieter still. The same clip started again within <see cref="MergeWindow"/> seconds
/// merges into the voice already playing it, so a pile-up of impacts sounds once, as loud as the loudest.
/// </remarks>
public sealed class AudioSystem : IEngineModule
{
    /// <summary>How many voices a host mixes unless told otherwise.</summary>
    public const int DefaultVoiceCount = 32;

    /// <summary>Seconds within which the same one-shot merges into the one already playing.</summary>
    public const float MergeWindow = 0.05f;

    /// <summary>How long a device may take no samples before it counts as gone, in real seconds.</summary>
    public const double DeviceSilenceLimit = 2.0;

    private const int GroupCount = 3;

    private readonly Clock _clock;
    private readonly VoiceSlot[] _slots;
    private readonly float[] _groupVolumes = [1f, 1f, 1f];
    private readonly Dictionary<string, int> _played = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly IAudioOutput _output;
    private bool _opened;
    private bool _deviceLost;
    private double _advanceCarry;
    private long _framesSeen;
    private double _lastPullAt;
    private bool _watching;
    private Listener _listener;
    private float _listenerTime;

    /// <summary>Creates the sound of a host on <paramref name="clock"/>, playing into <paramref name="output"/> (silent when null).</summary>
    public AudioSystem(Clock clock, IAudioOutput? output, int voiceCount = DefaultVoiceCount)
    {
        _clock = clock;
        _slots = new VoiceSlot[voiceCount];
        Mixer = new AudioMixer(voiceCount);
        _output = output ?? new SilentAudioOutput();
        if (output is not null)
        {
            OpenOutput();
        }
    }

    /// <summary>After the camera rigs in the late update, so the listener is where the frame shows it.</summary>
    public int Order => 200;

    /// <summary>The mixer the output pulls from.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Where the sound goes.</summary>
    public IAudioOutput Output => _output;

    /// <summary>0 to 1 over every group.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>How many voices sound now.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (var slot in _slots)
            {
                count += slot.Active ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>How many times each clip was started since the host began, by clip name (merged repeats not counted).</summary>
    public IReadOnlyDictionary<string, int> PlayCounts => _played;

    /// <summary>The volume of <paramref name="group"/>, 0 to 1.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    /// <summary>Sets the volume of <paramref name="group"/>, clamped to 0 to 1.</summary>
    public void SetGroupVolume(AudioGroup group, float volume) => _groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);

    /// <summary>Plays <paramref name="clip"/> once, not placed in the world; a null clip (not ready, or unknown) plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f, AudioGroup group = AudioGroup.Effects) =>
        StartOneShot(clip, volume, pitch, group, spatial: false, Vector3.Zero, 0f, 0f);

    /// <summary>Plays <paramref name="clip"/> once at a point of the world, heard from the listener.</summary>
    public void PlayOneShotAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f, AudioGroup group = AudioGroup.Effects, float minDistance = AudioSource.DefaultMinDistance, float maxDistance = AudioSource.DefaultMaxDistance) =>
        StartOneShot(clip, volume, pitch, group, spatial: true, position, minDistance, maxDistance);

    /// <summary>Logs once per name that a sound was asked for that does not exist; later requests stay silent.</summary>
    public void ReportMissing(string name)
    {
        if (_reportedMissing.Add(name))
        {
            Log.Warning($"no sound named '{name}'; it stays silent");
        }
    }

    /// <inheritdoc/>
    public void Update()
    {
        if (!_opened)
        {
            return;
        }

        if (_output.IsPulling && !_deviceLost)
        {
            WatchDevice();
            return;
        }

        // No one pulls samples, so the voices move on by the frame's real length and end on time.
        _advanceCarry += _clock.UnscaledDeltaTime * AudioClip.SampleRate;
        var frames = (int)_advanceCarry;
        _advanceCarry -= frames;
        if (frames > 0)
        {
            Mixer.Advance(frames);
        }
    }

    /// <inheritdoc/>
    public void LateUpdate()
    {
        var listener = TrackListener();
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Active)
            {
                continue;
            }

            if (!Mixer.IsActive(i))
            {
                Release(i);
                continue;
            }

            var doppler = 1f;
            if (slot.Source.Alive() is { } source)
            {
                source.Describe(ref slot, listener, ref doppler);
            }

            var (left, right) = Gains(ref slot, listener);
            Mixer.Steer(i, slot.Pitch * doppler, left, right);
        }
    }

    /// <inheritdoc/>
    public void Shutdown()
    {
        _output.Close();
    }

    /// <summary>Starts a voice for <paramref name="source"/>; -1 when every voice is louder than it would be.</summary>
    internal int StartForSource(AudioSource source, AudioClip clip, out int generation)
    {
        var slot = new VoiceSlot { Clip = clip, Source = source };
        var doppler = 1f;
        var listener = CurrentListener();
        source.Describe(ref slot, listener, ref doppler);
        var index = Claim(ref slot, listener, doppler, source.Loop);
        generation = index >= 0 ? _slots[index].Generation : 0;
        return index;
    }

    /// <summary>True while voice <paramref name="index"/> still plays for the one that started it as <paramref name="generation"/>.</summary>
    internal bool IsPlaying(int index, int generation) =>
        index >= 0 && _slots[index].Active && _slots[index].Generation == generation && Mixer.IsActive(index);

    /// <summary>Stops voice <paramref name="index"/> if it still belongs to <paramref name="generation"/>.</summary>
    internal void StopVoice(int index, int generation)
    {
        if (index >= 0 && _slots[index].Active && _slots[index].Generation == generation)
        {
            Mixer.Stop(index);
            Release(index);
        }
    }

    private void StartOneShot(AudioClip? clip, float volume, float pitch, AudioGroup group, bool spatial, Vector3 position, float minDistance, float maxDistance)
    {
        if (clip is null)
        {
            return;
        }

        var now = _clock.UnscaledTime;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var playing = ref _slots[i];
            if (playing.Active && playing.Source is null && ReferenceEquals(playing.Clip, clip) && now - playing.StartedAt < MergeWindow)
            {
                playing.Volume = MathF.Max(playing.Volume, volume);
                return;
            }
        }

        var slot = new VoiceSlot
        {
            Clip = clip,
            Group = group,
            Volume = volume,
            Pitch = pitch,
            Spatial = spatial,
            Position = position,
            MinDistance = minDistance,
            MaxDistance = maxDistance,
        };
        Claim(ref slot, CurrentListener(), doppler: 1f, loop: false);
    }

    private int Claim(ref VoiceSlot slot, in Listener listener, float doppler, bool loop)
    {
        OpenOutput();
        var (left, right) = Gains(ref slot, listener);
        var index = FreeOrQuietest();
        if (_slots[index].Active)
        {
            if (_slots[index].Gain > slot.Gain)
            {
                return -1;
            }

            Mixer.Stop(index);
            Release(index);
        }

        slot.Active = true;
        slot.Generation = _slots[index].Generation + 1;
        slot.StartedAt = _clock.UnscaledTime;
        _slots[index] = slot;
        Mixer.Start(index, slot.Clip!, slot.Pitch * doppler, loop, left, right);
        _played[slot.Clip!.Name] = _played.GetValueOrDefault(slot.Clip.Name) + 1;
        return index;
    }

    private int FreeOrQuietest()
    {
        var quietest = 0;
        for (var i = 0; i < _slots.Length; i++)
        {
            if (!_slots[i].Active)
            {
                return i;
            }

            if (_slots[i].Gain < _slots[quietest].Gain)
            {
                quietest = i;
            }
        }

        return quietest;
    }

    private (float Left, float Right) Gains(ref VoiceSlot slot, in Listener listener)
    {
        var gain = slot.Volume * _groupVolumes[(int)slot.Group] * MasterVolume;
        var pan = 0f;
        if (slot.Spatial && listener.Present)
        {
            gain *= AudioMath.Attenuation(Vector3.Distance(listener.Position, slot.Position), slot.MinDistance, slot.MaxDistance);
            pan = AudioMath.Pan(listener.Position, listener.Right, slot.Position);
        }

        slot.Gain = gain;
        var (left, right) = AudioMath.PanGains(pan);
        return (left * gain, right * gain);
    }

    private void Release(int index)
    {
        ref var slot = ref _slots[index];
        slot.Active = false;
        slot.Clip = null;
        slot.Source = null;
    }

    private void OpenOutput()
    {
        if (_opened)
        {
            return;
        }

        _opened = true;
        _output.Open(Mixer);
    }

    private void WatchDevice()
    {
        var frames = Mixer.FramesRendered;
        var now = _clock.RealtimeSinceStartup;
        if (!_watching || frames != _framesSeen)
        {
            _watching = true;
            _framesSeen = frames;
            _lastPullAt = now;
        }
        else if (now - _lastPullAt > DeviceSilenceLimit)
        {
            _deviceLost = true;
            Log.Warning("the sound device stopped taking sound; sound is off");
        }
    }

    // Once a frame: where the main camera is now, and how fast it moved since the last frame.
    private Listener TrackListener()
    {
        var now = CurrentListener();
        var time = _clock.FrameTime;
        var velocity = _listener.Velocity;
        if (!now.Present || !_listener.Present)
        {
            velocity = Vector3.Zero;
        }
        else if (time > _listenerTime)
        {
            velocity = (now.Position - _listener.Position) / (time - _listenerTime);
        }

        _listenerTime = time;
        _listener = now with { Velocity = velocity };
        return _listener;
    }

    private Listener CurrentListener()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return new Listener(Present: false, Vector3.Zero, Vector3.UnitX, Vector3.Zero);
        }

        var transform = camera.Transform;
        return new Listener(Present: true, transform.Position, transform.Right, _listener.Velocity);
    }
}
