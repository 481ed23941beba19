using System.Numerics;
using Engine.Mathematics;

namespace Engine.CameraRig;

/// <summary>A camera the brain can go live with: follows a target's position, looks at another, and carries a lens and a priority.</summary>
/// <remarks>
/// Every frame after LateUpdate it moves its own transform to the wanted pose: the follow target's
/// position plus <see cref="FollowOffset"/> in the target's axes, turned to look at the look-at
/// target (world up kept). Without a follow target it stays where it is; without a look-at target
/// it keeps its rotation. Damping of d seconds closes 99% of a gap in d seconds; 0 is a hard lock.
/// </remarks>
public sealed class VirtualCamera : Component
{
    // ln(100): an exponential approach that has covered 99% of the way after one damping time.
    private const float DampingRate = 4.6051702f;

    [NonSerialized]
    private bool _hasState;

    [NonSerialized]
    private long _activation;

    /// <summary>The transform whose position the camera follows, or null.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the camera turns to look at, or null.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Offset from the follow target, in the target's own axes.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Seconds to close 99% of a position gap; 0 follows hard.</summary>
    public float PositionDamping { get; set; }

    /// <summary>Seconds to close 99% of a turn; 0 aims hard.</summary>
    public float RotationDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the vertical view size in world units, for orthographic output cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the camera it drives (set by the brain; 1 until then).</summary>
    public float Aspect { get; internal set; } = 1f;

    /// <summary>Higher wins the brain; on a tie, the one enabled last.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>True while a brain shows this camera.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The pose and lens worked out in the last frame.</summary>
    public CameraState State { get; private set; }

    internal long Activation => _activation;

    internal void Refresh(float dt)
    {
        var current = Transform;
        var position = Follow.Alive() is { } follow ? follow.Position + Vector3.Transform(FollowOffset, follow.Rotation) : current.Position;
        var rotation = LookAt.Alive() is { } target ? QuaternionUtil.LookRotation(target.Position - position, Vector3.UnitY) : current.Rotation;
        if (_hasState && dt > 0f)
        {
            position = Vector3.Lerp(State.Position, position, Approach(PositionDamping, dt));
            rotation = QuaternionUtil.Slerp(State.Rotation, rotation, Approach(RotationDamping, dt));
        }

        State = new CameraState(position, rotation, FieldOfView, OrthographicSize);
        _hasState = true;
        current.SetPositionAndRotation(position, rotation);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var rig = CameraRigSystem.Current;
        _activation = rig.NextActivation();
        _hasState = false;
        rig.Cameras.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        IsLive = false;
        EngineHost.Current?.GetModule<CameraRigSystem>()?.Cameras.Remove(this);
    }

    private static float Approach(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-DampingRate * dt / damping);
}
