using System.Numerics;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>A sound that belongs to an object: a clip played, looped and steered from the object's place in the world.</summary>
/// <remarks>
/// With <see cref="Spatial"/> set it is heard from the listener on the main camera: quieter with distance between
/// <see cref="MinDistance"/> and <see cref="MaxDistance"/>, panned to the side it lies on, and with <see cref="DopplerLevel"/>
/// above 0 higher while it comes closer and lower while it goes away. Disabling or destroying it stops its sound.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>The distance up to which a spatial sound is at full volume, unless set otherwise.</summary>
    public const float DefaultMinDistance = 4f;

    /// <summary>The distance from which a spatial sound is silent, unless set otherwise.</summary>
    public const float DefaultMaxDistance = 120f;

    private int _voice = -1;
    private int _generation;
    private Vector3 _lastPosition;
    private float _lastTime = -1f;
    private Vector3 _velocity;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1 before the group and master volumes.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch together; 1 is as rendered.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether it is heard from its place in the world rather than straight in both ears.</summary>
    public bool Spatial { get; set; } = true;

    /// <summary>The group whose volume applies.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Full volume up to this distance.</summary>
    public float MinDistance { get; set; } = DefaultMinDistance;

    /// <summary>Silent from this distance.</summary>
    public float MaxDistance { get; set; } = DefaultMaxDistance;

    /// <summary>How strongly its motion shifts the pitch; 0 turns the shift off, 1 is physical.</summary>
    public float DopplerLevel { get; set; }

    /// <summary>True while its clip sounds.</summary>
    public bool IsPlaying => EngineHost.Current is { } host && host.Audio.IsPlaying(_voice, _generation);

    /// <summary>Starts <see cref="Clip"/> from the beginning (stopping what it played); nothing when there is no clip.</summary>
    public void Play()
    {
        var audio = EngineHost.Running.Audio;
        audio.StopVoice(_voice, _generation);
        _voice = -1;
        if (Clip is null)
        {
            return;
        }

        _lastTime = -1f;
        _voice = audio.StartForSource(this, Clip, out _generation);
    }

    /// <summary>Stops its sound.</summary>
    public void Stop()
    {
        EngineHost.Current?.Audio.StopVoice(_voice, _generation);
        _voice = -1;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <summary>Writes what the mixer needs of this source into its voice's slot, and the Doppler factor from its motion.</summary>
    internal void Describe(ref VoiceSlot slot, in Listener listener, ref float doppler)
    {
        var position = Transform.Position;
        slot.Group = Group;
        slot.Volume = Volume;
        slot.Pitch = Pitch;
        slot.Spatial = Spatial;
        slot.Position = position;
        slot.MinDistance = MinDistance;
        slot.MaxDistance = MaxDistance;

        var now = GameTime.Time;
        if (_lastTime >= 0f && now > _lastTime)
        {
            _velocity = (position - _lastPosition) / (now - _lastTime);
        }
        else if (_lastTime < 0f)
        {
            _velocity = Vector3.Zero;
        }

        _lastPosition = position;
        _lastTime = now;
        if (Spatial && listener.Present)
        {
            doppler = AudioMath.Doppler(listener.Position, listener.Velocity, position, _velocity, DopplerLevel);
        }
    }
}
