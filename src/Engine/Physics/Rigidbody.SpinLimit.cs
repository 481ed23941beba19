using Engine.Diagnostics;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    private float _maxAngularVelocity = float.PositiveInfinity;

    /// <summary>The fastest this body may turn, in radians per second, enforced after every physics substep (default unlimited).</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (!(value > 0f))
            {
                Log.Warning($"Physics: max angular velocity {value} of '{Name}' must be positive; keeping {_maxAngularVelocity}");
                return;
            }

            _maxAngularVelocity = value;
            if (float.IsFinite(value) && EngineHost.Current is { } host)
            {
                PhysicsWorld.Of(host).LimitSpins();
            }
        }
    }
}
