using System.Collections;
using Engine;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A boss's machine gun: fires at a fixed rhythm while a level is played, until the vehicle it sits on is wrecked.</summary>
public sealed class MachineGunBoss : Component
{
    public float shootDelay = 1f;
    public Gun? machineGun;

    private VehicleController? vehicle;

    protected override void Start()
    {
        vehicle = GetComponentInParent<VehicleController>();
        StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        var wait = new WaitForSeconds(shootDelay);
        while (true)
        {
            yield return wait;
            if (LayerDefault.Default.Alive() is { Playing: true } && machineGun != null && (vehicle == null || !vehicle.breaked))
            {
                machineGun.Shoot();
            }
        }
    }
}
