/*
 * Runs one stretch of a level in timed steps. SetupLevelModule hides the enemies, then schedules
 * DoPlayerAction and, after the action's pause, SpawnLevelStaff, which wakes the enemies and
 * starts the spawners. Their routines all run on this component, so DestroyLevelModule can stop
 * them together. The path and enemy list filled at setup are what the later steps work from.
 */
using Engine;
using Engine.Paths;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>One module of a modular level: a player action on arrival, then its enemies on the road and its spawners along it.</summary>
/// <remarks>The enemies are the direct children that carry both an <see cref="AutoPilot"/> and a <see cref="KillToWin"/>; every other child goes at setup.</remarks>
public sealed partial class LevelModule : Component
{
    public string description = "сюда можно записать описание, чтобы понимать какой модуль что делает";
    public PlayerAction playerAction = new();
    public List<ModuleEnvironment> environments = [];
    public List<AutoPilot> autoPilotList = [];
    public PathComponent? path;

    public void SetupLevelModule(PathComponent? roadPath)
    {
        path = roadPath;
        // The first module starts without a wait. With a kill wait of 2 and a pause of 1, a later
        // module acts on the player at 2 seconds and brings its staff at 3.
        var delay = LevelController.Current.Alive() is { } level && level.currentModuleId != 0
            ? DataGameMain.Default?.timeWaitAfterKill ?? 0f
            : 0f;
        Invoke(nameof(DoPlayerAction), delay);
        // Walks a copy, because destroying children changes the live list.
        foreach (var child in Transform.Children.ToList())
        {
            if (child.GetComponent<AutoPilot>().Alive() is { } enemy && child.GetComponent<KillToWin>() != null)
            {
                autoPilotList.Add(enemy);
                child.GameObject.SetActive(false);
            }
            else
            {
                Destroy(child.GameObject);
            }
        }

        // Scheduled after the sweep above, so the folders the spawners add as children are not
        // swept away.
        Invoke(nameof(SpawnLevelStaff), delay + playerAction.pause);
    }

    public void DestroyLevelModule()
    {
        StopAllRoutines();
        foreach (var enemy in autoPilotList)
        {
            if (enemy == null)
            {
                continue;
            }

            // Only the Obstacle component goes; the enemy object itself stays.
            if (enemy.GetComponent<Obstacle>().Alive() is { } obstacle)
            {
                Destroy(obstacle);
            }

            enemy.DisableAmmo();
        }
    }

    private void DoPlayerAction()
    {
        if (PlayerController.Current.Alive() is not { } player || player.vehicleCtrl.Alive() is not { } v)
        {
            return;
        }

        if (playerAction.changeOffset)
        {
            Tween.To(() => v.offsetFromRoadCenter, o => v.offsetFromRoadCenter = o, playerAction.offset, playerAction.timeChangeOffset).SetTarget(this);
        }

        if (playerAction.changeSpeed)
        {
            // The car's own speed tween has to end first, or two tweens would write the same
            // speed.
            v.SpeedChangeTween.Kill();
            Tween.To(() => v.speed, s => v.speed = s, playerAction.speed, playerAction.timeChangeSpeed).SetTarget(this);
        }

        player.SwitchViewTo(playerAction.viewMode);
    }

    private void SpawnLevelStaff()
    {
        var playerDistance = PlayerController.Current.Alive()?.vehicleCtrl.Alive() is { } car ? car.distanceTravelled : 0f;
        foreach (var enemy in autoPilotList)
        {
            if (enemy == null)
            {
                continue;
            }

            enemy.GameObject.SetActive(true);
            if (enemy.npc.Alive() is { } npc)
            {
                if (npc.vehicleCtrl.Alive() is { } vehicle)
                {
                    vehicle.roadPath = path;
                }

                // The offset starts out relative to the player and becomes a distance along the
                // road: 50 with the car at 200 gives 250. Running this twice would add the
                // distance twice, and it must come before Place.
                npc.pathDistanceOffset += playerDistance;
                npc.Place();
            }

            StartRoutine(enemy.DoAction());
        }

        foreach (var environment in environments)
        {
            StartRoutine(environment.Spawn(path, Transform));
        }
    }
}
