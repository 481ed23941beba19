using System.Numerics;
using Engine.Timing;

namespace Engine.CameraRig;

/// <summary>The engine module that moves every enabled virtual camera and then every brain, after LateUpdate.</summary>
/// <remarks>Shakes run on unscaled time, so a hit's shake still dies out while the game is slowed or stopped.</remarks>
internal sealed class CameraRigSystem(Clock clock) : IEngineModule
{
    private readonly List<Impulse> _impulses = [];
    private long _activations;
    private int _fired;

    public static CameraRigSystem Current
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("Camera rigs need a running engine host");
            return host.GetModule<CameraRigSystem>() ?? host.AddModule(new CameraRigSystem(host.Clock));
        }
    }

    public List<VirtualCamera> Cameras { get; } = [];

    public List<CameraBrain> Brains { get; } = [];

    /// <summary>The sum of every running shake.</summary>
    public Vector3 ShakeOffset { get; private set; }

    public long NextActivation() => ++_activations;

    public void Fire(float strength, float duration, float frequency) =>
        _impulses.Add(new Impulse(strength, duration, frequency, (++_fired * 37.17f) % 200f));

    /// <summary>The live camera: the highest priority, the latest enabled on a tie; null when none is enabled.</summary>
    public VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        foreach (var camera in Cameras)
        {
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Activation > best.Activation))
            {
                best = camera;
            }
        }

        return best;
    }

    void IEngineModule.LateUpdate()
    {
        var shake = Vector3.Zero;
        for (var i = _impulses.Count - 1; i >= 0; i--)
        {
            var impulse = _impulses[i];
            impulse.Advance(clock.UnscaledDeltaTime);
            if (impulse.Done)
            {
                _impulses.RemoveAt(i);
            }
            else
            {
                _impulses[i] = impulse;
                shake += impulse.Offset();
            }
        }

        ShakeOffset = shake;
        for (var i = 0; i < Cameras.Count; i++)
        {
            Cameras[i].Refresh(clock.FrameDelta);
        }

        for (var i = 0; i < Brains.Count; i++)
        {
            Brains[i].Drive(clock.FrameDelta, clock.UnscaledDeltaTime);
        }
    }

    void IEngineModule.Shutdown()
    {
        Cameras.Clear();
        Brains.Clear();
        _impulses.Clear();
    }
}
