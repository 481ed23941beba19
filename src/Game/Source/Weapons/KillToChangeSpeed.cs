using Engine;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>One of a group of marked vehicles: when the last of them breaks, another vehicle's speed changes smoothly.</summary>
public sealed class KillToChangeSpeed : Component
{
    public VehicleController? selfController;
    public VehicleController? targetController;
    public float speed;
    public float changeSpeedTime;

    public void ChangeTargetsSpeed()
    {
        if (FindObjectsOfType<KillToChangeSpeed>().Length > 1)
        {
            Destroy(this);
            return;
        }

        if (targetController.Alive() is not { } target)
        {
            return;
        }

        target.SpeedChangeTween = Tween.To(() => target.speed, v => target.speed = v, speed, changeSpeedTime).SetTarget(this);
    }

    protected override void Start()
    {
        if (selfController != null)
        {
            selfController.OnBreaked += ChangeTargetsSpeed;
        }
    }

    // A vehicle can break more than once; a removed marker must not count as the last one then.
    protected override void OnDestroy()
    {
        if (selfController is not null)
        {
            selfController.OnBreaked -= ChangeTargetsSpeed;
        }
    }
}
