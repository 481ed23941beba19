using System.Collections;
using Engine;
using Engine.Timing;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>An enemy vehicle's script: its actions run in order with a pause after each, changing speed and lane and switching its rockets.</summary>
/// <remarks>Its module starts the first run; every rocket fired is remembered, until the level's pool fires it again, so the module can blow them all up when it ends.</remarks>
public sealed partial class AutoPilot : Component
{
    public NPC? npc;
    public List<Action> actionList = [];
    public List<Ammo?> ammoHistory = [];
    public int currentAction;

    private Routine? rockets;

    /// <summary>Runs the next action, waits its pause (and while no level is played), then starts itself again.</summary>
    public IEnumerator DoAction()
    {
        if (currentAction >= actionList.Count)
        {
            yield break;
        }

        var action = actionList[currentAction];
        if (npc.Alive()?.vehicleCtrl.Alive() is { } vehicle)
        {
            if (action.changeOffset)
            {
                Tween.To(() => vehicle.offsetFromRoadCenter, o => vehicle.offsetFromRoadCenter = o, action.offset, action.timeChangeOffset)
                    .SetUpdate(UpdateMode.Fixed)
                    .SetTarget(this);
            }

            if (action.changeSpeed)
            {
                vehicle.SpeedChangeTween = Tween.To(() => vehicle.speed, s => vehicle.speed = s, action.speed, action.timeChangeSpeed)
                    .SetUpdate(UpdateMode.Fixed)
                    .SetTarget(this);
            }
        }

        if (action.launchRocket != null)
        {
            StopRoutine(rockets);
            rockets = action.rocketOn ? StartRoutine(LaunchRockets(action.rocketLaunchFrequency, action.launchRocket)) : null;
        }

        currentAction++;
        yield return new WaitForSeconds(action.pause);
        while (LayerDefault.Default.Alive() is not { Playing: true })
        {
            yield return WaitForFixedStep.Instance;
        }

        StartRoutine(DoAction());
    }

    /// <summary>Fires the gun at once and then every <paramref name="frequency"/> seconds, remembering every result.</summary>
    public IEnumerator LaunchRockets(float frequency, RocketGun rocketGun)
    {
        var wait = new WaitForSeconds(frequency);
        while (true)
        {
            var shot = rocketGun != null ? rocketGun.SpawnRocket() : null;
            if (shot != null)
            {
                shot.firedBy = this;
            }

            ammoHistory.Add(shot);
            yield return wait;
        }
    }

    /// <summary>Drops a spent rocket from the record: fired again, it is someone else's.</summary>
    internal void Forget(Ammo shot) => ammoHistory.Remove(shot);

    /// <summary>Blows up every recorded projectile that still exists, with no target.</summary>
    public void DisableAmmo()
    {
        foreach (var ammo in ammoHistory)
        {
            if (ammo != null)
            {
                ammo.Explode(null);
            }
        }
    }
}
