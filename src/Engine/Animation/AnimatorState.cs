namespace Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: a clip on a layer, at a speed.</summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>A state named <paramref name="name"/> playing <paramref name="clip"/>.</summary>
    public AnimatorState(string name, AnimationClip clip, int layer = 0)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Layer = layer;
    }

    /// <summary>The state's name ("Panel In").</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int Hash { get; }

    /// <summary>The clip it plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The layer it plays on.</summary>
    public int Layer { get; }

    /// <summary>Playback rate of the state.</summary>
    public float Speed { get; set; } = 1f;
}
