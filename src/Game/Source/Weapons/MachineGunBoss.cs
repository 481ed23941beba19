using System.Collections;
using Engine;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A boss's machine gun: fires at a fixed rhythm for as long as it exists, only while a level is played.</summary>
public sealed class MachineGunBoss : Component
{
    public float shootDelay = 1f;
    public Gun? machineGun;

    protected override void Start() => StartRoutine(Fire());

    private IEnumerator Fire()
    {
        var wait = new WaitForSeconds(shootDelay);
        while (true)
        {
            yield return wait;
            if (LayerDefault.Default is { Playing: true } && machineGun != null)
            {
                machineGun.Shoot();
            }
        }
    }
}
