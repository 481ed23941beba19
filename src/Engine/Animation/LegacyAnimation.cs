using Engine.Animation.Core;

namespace Engine.Animation;

/// <summary>Holds clips by name and plays one of them, the current <see cref="Clip"/>, without blending.</summary>
/// <remarks>Unlike <see cref="ClipPlayer"/>, a one-shot clip stops at its end: <see cref="IsPlaying"/> turns false and the last frame stays.</remarks>
public sealed class LegacyAnimation : Component, IAnimated
{
    private readonly List<AnimationClip> _clips = [];

    [NonSerialized]
    private ClipMixer? _mixer;

    /// <summary>The clips it holds.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>True while a clip is playing (a one-shot until its end).</summary>
    public bool IsPlaying => Mixer.AnyPlaying;

    private ClipMixer Mixer => _mixer ??= new ClipMixer(Transform, fixedDurationFades: false, stopAtEnd: true);

    /// <summary>Adds a clip under its name, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
    }

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name) => _clips.Find(c => c.Name == name);

    /// <summary>Plays <see cref="Clip"/>, stopping any other; false when there is no clip.</summary>
    public bool Play() => Clip is { } clip && Start(clip);

    /// <summary>Makes the clip called <paramref name="name"/> current and plays it; false when there is none.</summary>
    public bool Play(string name)
    {
        if (GetClip(name) is not { } clip)
        {
            return false;
        }

        Clip = clip;
        return Start(clip);
    }

    /// <summary>True while the clip called <paramref name="name"/> is playing.</summary>
    public bool IsPlayingClip(string name) => GetClip(name) is { } clip && Mixer.GetState(clip, clip).IsPlaying;

    /// <summary>Stops playback; the pose stays.</summary>
    public void Stop() => Mixer.StopAll();

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime)
    {
        Mixer.Advance(deltaTime);
        Mixer.Apply(1f);
    }

    /// <inheritdoc />
    protected override void OnEnable() => AnimationRunner.Current.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => EngineHost.Current?.GetModule<AnimationRunner>()?.Remove(this);

    private bool Start(AnimationClip clip)
    {
        Mixer.Play(Mixer.GetState(clip, clip), 0f);
        return true;
    }
}
