using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.CameraRig;

/// <summary>Sits on the engine camera's object and gives it the pose and lens of the live virtual camera, blending when the live one changes.</summary>
/// <remarks>
/// The live camera is the enabled virtual camera with the highest priority (the one enabled last
/// on a tie). A change blends from where the camera was to the new live camera over
/// <see cref="DefaultBlend"/> seconds with an ease in and out (0 cuts). Shakes from
/// <see cref="ImpulseSource"/> are added on top.
/// </remarks>
public sealed class CameraBrain : Component
{
    [NonSerialized]
    private CameraState _blendFrom;

    [NonSerialized]
    private float _blendElapsed = float.PositiveInfinity;

    [NonSerialized]
    private bool _hasOutput;

    [NonSerialized]
    private CameraState _output;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float DefaultBlend { get; set; }

    /// <summary>Blend by unscaled time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera shown now, or null.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while moving from one live camera to the next.</summary>
    public bool IsBlending => _blendElapsed < DefaultBlend;

    /// <summary>Raised when the live camera changes (old, new).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveCameraChanged;

    internal void Drive(float deltaTime, float unscaledDeltaTime)
    {
        var rig = CameraRigSystem.Current;
        var live = rig.Pick();
        if (!ReferenceEquals(live, ActiveVirtualCamera))
        {
            var previous = ActiveVirtualCamera;
            if (previous is not null)
            {
                previous.IsLive = false;
            }

            ActiveVirtualCamera = live;
            _blendFrom = _output;
            _blendElapsed = _hasOutput && previous is not null && DefaultBlend > 0f ? 0f : float.PositiveInfinity;
            ActiveCameraChanged?.Invoke(previous, live);
        }

        if (live is null)
        {
            return;
        }

        live.IsLive = true;
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            live.Aspect = camera.Aspect;
        }

        var state = live.State;
        if (IsBlending)
        {
            _blendElapsed += IgnoreTimeScale ? unscaledDeltaTime : deltaTime;
            var t = MathUtil.Clamp01(_blendElapsed / DefaultBlend);
            state = CameraState.Lerp(_blendFrom, state, t * t * (3f - (2f * t)));
        }

        _output = state;
        _hasOutput = true;
        Transform.SetPositionAndRotation(state.Position + rig.ShakeOffset, state.Rotation);
        if (camera is not null)
        {
            camera.FieldOfView = state.FieldOfView;
            camera.OrthographicSize = state.OrthographicSize;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => CameraRigSystem.Current.Brains.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => EngineHost.Current?.GetModule<CameraRigSystem>()?.Brains.Remove(this);
}
