using Engine.Animation.Core;

namespace Engine.Animation;

/// <summary>Plays clips on its object's tree by reference, by name or by index in <see cref="Clips"/>, with fixed-speed fades.</summary>
/// <remarks>
/// A fade of length d moves every weight by 1 per d seconds: the new state rises from its weight
/// to 1, the others fall to 0 and stop. Playing a state that is already playing continues it;
/// a stopped one starts from 0, and its end event is cleared on every play. A finished one-shot
/// keeps its last frame and still counts as playing until it is stopped or faded out.
/// </remarks>
public sealed class ClipPlayer : Component, IAnimated
{
    [NonSerialized]
    private ClipMixer? _mixer;

    /// <summary>Raised for every named clip event playback passes.</summary>
    public event Action<ClipState, string>? EventRaised;

    /// <summary>The named clips content refers to by index ("clip 0") or name.</summary>
    public List<AnimationClip> Clips { get; } = [];

    /// <summary>Multiplies every state's speed (the game's global animation speed sets it).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by unscaled time, so playback goes on at time scale 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state played last, or null when it has stopped.</summary>
    public ClipState? CurrentState => Mixer.Current;

    /// <summary>Every state this player has made.</summary>
    public IReadOnlyList<ClipState> States => Mixer.States;

    /// <summary>True while any state is playing.</summary>
    public bool IsPlaying => Mixer.AnyPlaying;

    private ClipMixer Mixer => _mixer ??= new ClipMixer(Transform, fixedDurationFades: false, stopAtEnd: false)
    {
        EventRaised = (state, name) => EventRaised?.Invoke(state, name),
    };

    /// <summary>Plays <paramref name="clip"/> at once, stopping every other state.</summary>
    public ClipState Play(AnimationClip clip) => Play(clip, 0f);

    /// <summary>Plays <paramref name="clip"/>, fading over <paramref name="fadeDuration"/> seconds at fixed speed.</summary>
    public ClipState Play(AnimationClip clip, float fadeDuration) => Mixer.Play(Mixer.GetState(clip, clip), fadeDuration);

    /// <summary>Plays the clip at <paramref name="index"/> of <see cref="Clips"/>.</summary>
    public ClipState Play(int index, float fadeDuration = 0f) => Play(Clips[index], fadeDuration);

    /// <summary>Plays the clip of <see cref="Clips"/> called <paramref name="clipName"/>; null when there is none.</summary>
    public ClipState? Play(string clipName, float fadeDuration = 0f) =>
        Clips.Find(c => c.Name == clipName) is { } clip ? Play(clip, fadeDuration) : null;

    /// <summary>The state of <paramref name="clip"/> (made, not played, if new).</summary>
    public ClipState GetState(AnimationClip clip) => Mixer.GetState(clip, clip);

    /// <summary>True while <paramref name="clip"/>'s state is playing.</summary>
    public bool IsPlayingClip(AnimationClip clip) => GetState(clip).IsPlaying;

    /// <summary>Stops every state; the pose stays where it is.</summary>
    public void Stop() => Mixer.StopAll();

    /// <summary>Stops the state of <paramref name="clip"/>.</summary>
    public void Stop(AnimationClip clip) => Mixer.Stop(GetState(clip));

    /// <summary>Resolves clip paths again, after objects below were replaced.</summary>
    public void Rebind() => Mixer.Rebind();

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime)
    {
        Mixer.Advance((UseUnscaledTime ? unscaledDeltaTime : deltaTime) * Speed);
        Mixer.Apply(1f);
    }

    /// <inheritdoc />
    protected override void OnEnable() => AnimationRunner.Current.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => EngineHost.Current?.GetModule<AnimationRunner>()?.Remove(this);
}
