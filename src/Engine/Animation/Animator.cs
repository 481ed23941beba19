using System.Numerics;
using Engine.Animation.Core;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>Plays named states (clips on layers) on its object's tree: play at once or cross-fade in fixed time.</summary>
/// <remarks>
/// A cross-fade of d seconds brings the new state from its weight to 1 in exactly d seconds while
/// the others fade out over the same time; the new state starts at the given offset, also when it
/// is the one already playing. Higher layers blend over lower ones by their layer weight.
/// <see cref="Velocity"/> and <see cref="AngularVelocity"/> measure how the animated root moved in the
/// last frame, for handing a character over to physics.
/// </remarks>
public sealed class Animator : Component, IAnimated
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<float> _layerWeights = [1f];

    [NonSerialized]
    private List<ClipMixer>? _layers;

    [NonSerialized]
    private bool _hasLastPose;

    [NonSerialized]
    private Vector3 _lastPosition;

    [NonSerialized]
    private Quaternion _lastRotation;

    /// <summary>Raised for every named clip event playback passes.</summary>
    public event Action<AnimatorState, string>? EventRaised;

    /// <summary>The registered states.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by unscaled time, so playback goes on at time scale 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state of layer 0 played whenever the animator is enabled; null plays nothing until asked.</summary>
    public string? DefaultState { get; set; }

    /// <summary>World velocity of this object over the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>World angular velocity (axis times radians per second) over the last frame.</summary>
    public Vector3 AngularVelocity { get; private set; }

    private List<ClipMixer> Layers => _layers ??= [];

    /// <summary>The stable hash states are also known by (32-bit FNV-1a of the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <summary>Registers a state; a name already used on the layer is replaced.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, int layer = 0)
    {
        _states.RemoveAll(s => s.Name == name && s.Layer == layer);
        var state = new AnimatorState(name, clip, layer);
        _states.Add(state);
        while (_layerWeights.Count <= layer)
        {
            _layerWeights.Add(1f);
        }

        return state;
    }

    /// <summary>True when a state with this hash exists on the layer.</summary>
    public bool HasState(int hash, int layer = 0) => Find(hash, layer) is not null;

    /// <summary>Plays a state at once; <paramref name="normalizedTime"/> restarts it there, otherwise a state already playing continues.</summary>
    public void Play(string stateName, int layer = 0, float? normalizedTime = null) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <summary>Plays a state by hash at once.</summary>
    public void Play(int stateHash, int layer = 0, float? normalizedTime = null) => Play(stateHash, layer, normalizedTime, null);

    /// <summary>Cross-fades to a state over <paramref name="fixedDuration"/> seconds, starting it <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedDuration, int layer = 0, float fixedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), fixedDuration, layer, fixedTimeOffset, stateName);

    /// <summary>Cross-fades to a state by hash.</summary>
    public void CrossFadeInFixedTime(int stateHash, float fixedDuration, int layer = 0, float fixedTimeOffset = 0f) =>
        CrossFade(stateHash, fixedDuration, layer, fixedTimeOffset, null);

    /// <summary>What the layer plays now.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer >= Layers.Count || Layers[layer].Current is not { } current)
        {
            return new AnimatorStateInfo(string.Empty, 0, 0f, 0f, false);
        }

        var state = (AnimatorState)current.Key;
        return new AnimatorStateInfo(state.Name, state.Hash, current.NormalizedTime, current.Clip.Length, current.Clip.Loop);
    }

    /// <summary>Weight of a layer over the ones below (layer 0 is always fully on).</summary>
    public float GetLayerWeight(int layer) => layer < _layerWeights.Count ? _layerWeights[layer] : 0f;

    /// <summary>Sets a layer's weight, 0 to 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        while (_layerWeights.Count <= layer)
        {
            _layerWeights.Add(1f);
        }

        _layerWeights[layer] = layer == 0 ? 1f : Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Resolves clip paths again, after objects below were replaced.</summary>
    public void Rebind()
    {
        foreach (var mixer in Layers)
        {
            mixer.Rebind();
        }
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime)
    {
        var dt = (UseUnscaledTime ? unscaledDeltaTime : deltaTime) * Speed;
        for (var i = 0; i < Layers.Count; i++)
        {
            Layers[i].Advance(dt);
            Layers[i].Apply(GetLayerWeight(i));
        }

        MeasureMotion(UseUnscaledTime ? unscaledDeltaTime : deltaTime);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _hasLastPose = false;
        AnimationRunner.Current.Add(this);
        if (DefaultState is { } state)
        {
            Play(state, 0, 0f);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => EngineHost.Current?.GetModule<AnimationRunner>()?.Remove(this);

    private void Play(int hash, int layer, float? normalizedTime, string? name)
    {
        if (Resolve(hash, layer, name) is not { } state)
        {
            return;
        }

        var mixer = Mixer(layer);
        var clipState = mixer.GetState(state, state.Clip);
        clipState.Speed = state.Speed;
        mixer.Play(clipState, 0f, normalizedTime is { } n ? n * state.Clip.Length : null);
    }

    private void CrossFade(int hash, float duration, int layer, float offset, string? name)
    {
        if (Resolve(hash, layer, name) is not { } state)
        {
            return;
        }

        var mixer = Mixer(layer);
        var clipState = mixer.GetState(state, state.Clip);
        clipState.Speed = state.Speed;
        mixer.Play(clipState, duration, offset);
    }

    private AnimatorState? Resolve(int hash, int layer, string? name)
    {
        var state = Find(hash, layer);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state {(name is null ? hash.ToString() : $"'{name}'")} on layer {layer}");
        }

        return state;
    }

    private AnimatorState? Find(int hash, int layer)
    {
        foreach (var state in _states)
        {
            if (state.Hash == hash && state.Layer == layer)
            {
                return state;
            }
        }

        return null;
    }

    private ClipMixer Mixer(int layer)
    {
        while (Layers.Count <= layer)
        {
            Layers.Add(new ClipMixer(Transform, fixedDurationFades: true, stopAtEnd: false)
            {
                EventRaised = (state, eventName) => EventRaised?.Invoke((AnimatorState)state.Key, eventName),
            });
        }

        return Layers[layer];
    }

    private void MeasureMotion(float dt)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (_hasLastPose && dt > 0f)
        {
            Velocity = (position - _lastPosition) / dt;
            var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(_lastRotation));
            if (delta.W < 0f)
            {
                delta = Quaternion.Negate(delta);
            }

            var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
            var length = sinHalf.Length();
            AngularVelocity = length > 1e-6f ? sinHalf / length * (2f * MathF.Atan2(length, delta.W) / dt) : Vector3.Zero;
        }

        _lastPosition = position;
        _lastRotation = rotation;
        _hasLastPose = true;
    }
}
