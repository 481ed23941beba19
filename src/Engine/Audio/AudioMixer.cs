namespace Engine.Audio;

/// <summary>Mixes a fixed set of voices into interleaved stereo float samples, with a peak limiter on the master bus.</summary>
/// <remarks>
/// Thread-safe: the main thread starts, steers and stops voices while a device thread calls <see cref="Render"/>.
/// Rendering copies the voices under a short lock, mixes the copy without it, and writes back only the voices
/// nobody restarted or stopped meanwhile, so the main thread never waits for a mix. Nothing here allocates after construction.
/// </remarks>
public sealed class AudioMixer
{
    // The limiter lets a peak through at once at the cost of a short duck; about 0.3 s to recover.
    private const float LimiterRelease = 0.99985f;

    // Gains glide to their target over about 5 ms, so steering a voice every frame does not click.
    private const float GainGlide = 0.01f;

    private readonly Lock _gate = new();
    private readonly MixerVoice[] _voices;
    private readonly MixerVoice[] _mixing;
    private float _limiterPeak = 1f;
    private long _framesRendered;

    /// <summary>Creates a mixer of <paramref name="voiceCount"/> voices.</summary>
    public AudioMixer(int voiceCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        _voices = new MixerVoice[voiceCount];
        _mixing = new MixerVoice[voiceCount];
    }

    /// <summary>How many voices can sound at once.</summary>
    public int VoiceCount => _voices.Length;

    /// <summary>Stereo frames rendered or skipped since creation.</summary>
    public long FramesRendered
    {
        get
        {
            lock (_gate)
            {
                return _framesRendered;
            }
        }
    }

    /// <summary>Starts <paramref name="clip"/> on voice <paramref name="index"/> from its first sample, at once at the given gains.</summary>
    public void Start(int index, AudioClip clip, float pitch, bool loop, float left, float right)
    {
        lock (_gate)
        {
            ref var v = ref _voices[index];
            v.Samples = clip.Samples;
            v.Position = 0d;
            v.Step = pitch;
            v.Loop = loop;
            v.TargetLeft = v.Left = left;
            v.TargetRight = v.Right = right;
            v.Active = clip.Samples.Length > 0;
            v.Serial++;
        }
    }

    /// <summary>Steers a playing voice: its pitch at once, its gains with a short glide.</summary>
    public void Steer(int index, float pitch, float left, float right)
    {
        lock (_gate)
        {
            ref var v = ref _voices[index];
            v.Step = pitch;
            v.TargetLeft = left;
            v.TargetRight = right;
        }
    }

    /// <summary>Silences voice <paramref name="index"/>.</summary>
    public void Stop(int index)
    {
        lock (_gate)
        {
            _voices[index].Active = false;
            _voices[index].Samples = null;
            _voices[index].Serial++;
        }
    }

    /// <summary>True while voice <paramref name="index"/> sounds (a clip that is not looped ends by itself).</summary>
    public bool IsActive(int index)
    {
        lock (_gate)
        {
            return _voices[index].Active;
        }
    }

    /// <summary>Where voice <paramref name="index"/> is in its clip, in seconds.</summary>
    public float TimeOf(int index)
    {
        lock (_gate)
        {
            return (float)(_voices[index].Position / AudioClip.SampleRate);
        }
    }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (left, right, left, …), overwriting it.</summary>
    /// <remarks>One thread at a time: the device's.</remarks>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        lock (_gate)
        {
            Array.Copy(_voices, _mixing, _voices.Length);
        }

        for (var i = 0; i < _mixing.Length; i++)
        {
            if (_mixing[i].Active)
            {
                MixVoice(ref _mixing[i], stereo, frames);
            }
        }

        Limit(stereo);
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                ref var live = ref _voices[i];
                ref var mixed = ref _mixing[i];
                if (live.Serial == mixed.Serial && live.Active)
                {
                    live.Position = mixed.Position;
                    live.Active = mixed.Active;
                    live.Samples = mixed.Samples;
                    live.Left = mixed.Left;
                    live.Right = mixed.Right;
                }

                mixed.Samples = null;
            }

            _framesRendered += frames;
        }
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without mixing: time passing with no one listening.</summary>
    public void Advance(int frames)
    {
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active)
                {
                    continue;
                }

                v.Left = v.TargetLeft;
                v.Right = v.TargetRight;
                var length = v.Samples!.Length;
                v.Position += v.Step * frames;
                if (v.Position >= length)
                {
                    if (v.Loop)
                    {
                        v.Position %= length;
                    }
                    else
                    {
                        v.Active = false;
                        v.Samples = null;
                    }
                }
            }

            _framesRendered += frames;
        }
    }

    private static void MixVoice(ref MixerVoice v, Span<float> stereo, int frames)
    {
        var samples = v.Samples!;
        var length = samples.Length;
        var position = v.Position;
        var step = v.Step;
        var left = v.Left;
        var right = v.Right;
        for (var f = 0; f < frames; f++)
        {
            var at = (int)position;
            var next = at + 1 < length ? samples[at + 1] : v.Loop ? samples[0] : 0f;
            var frac = (float)(position - at);
            var s = samples[at] + ((next - samples[at]) * frac);
            left += (v.TargetLeft - left) * GainGlide;
            right += (v.TargetRight - right) * GainGlide;
            stereo[2 * f] += s * left;
            stereo[(2 * f) + 1] += s * right;
            position += step;
            if (position >= length)
            {
                if (!v.Loop)
                {
                    v.Active = false;
                    v.Samples = null;
                    break;
                }

                position %= length;
            }
        }

        v.Position = position;
        v.Left = left;
        v.Right = right;
    }

    private void Limit(Span<float> stereo)
    {
        var peak = _limiterPeak;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var level = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            peak = MathF.Max(1f, MathF.Max(level, peak * LimiterRelease));
            stereo[i] /= peak;
            stereo[i + 1] /= peak;
        }

        _limiterPeak = peak;
    }
}
