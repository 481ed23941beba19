using Engine;
using Engine.Paths;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>One module of a modular level: a player action on arrival, then its enemies on the road and its spawners along it.</summary>
/// <remarks>
/// The enemies are the kill-target vehicles among the module's direct children. Their driving
/// scripts (the autopilot) are not in the game yet, so a kept enemy is a <see cref="VehicleController"/>
/// with a <see cref="KillToWin"/>, and it drives at the speed and lane it was built with.
/// </remarks>
public sealed partial class LevelModule : Component
{
    public string description = "сюда можно записать описание, чтобы понимать какой модуль что делает";
    public PlayerAction playerAction = new();
    public List<ModuleEnvironment> environments = [];
    public List<VehicleController> enemies = [];
    public PathComponent? path;

    public void SetupLevelModule(PathComponent? roadPath)
    {
        path = roadPath;
        var delay = LevelController.Current is { } level && level != null && level.currentModuleId != 0
            ? DataGameMain.Default?.timeWaitAfterKill ?? 0f
            : 0f;
        Invoke(nameof(DoPlayerAction), delay);
        foreach (var child in Transform.Children.ToList())
        {
            if (child.GetComponent<VehicleController>() is { } enemy && enemy != null && child.GetComponent<KillToWin>() != null)
            {
                enemies.Add(enemy);
                child.GameObject.SetActive(false);
            }
            else
            {
                Destroy(child.GameObject);
            }
        }

        Invoke(nameof(SpawnLevelStaff), delay + playerAction.pause);
    }

    public void DestroyLevelModule()
    {
        StopAllRoutines();
        foreach (var enemy in enemies)
        {
            if (enemy != null && enemy.GetComponent<Obstacle>() is { } obstacle && obstacle != null)
            {
                Destroy(obstacle);
            }
        }
    }

    private void DoPlayerAction()
    {
        if (PlayerController.Current?.vehicleCtrl is not { } v || v == null)
        {
            return;
        }

        if (playerAction.changeOffset)
        {
            Tween.To(() => v.offsetFromRoadCenter, o => v.offsetFromRoadCenter = o, playerAction.offset, playerAction.timeChangeOffset).SetTarget(this);
        }

        if (playerAction.changeSpeed)
        {
            v.SpeedChangeTween.Kill();
            Tween.To(() => v.speed, s => v.speed = s, playerAction.speed, playerAction.timeChangeSpeed).SetTarget(this);
        }

        PlayerController.Current.SwitchViewTo(playerAction.viewMode);
    }

    private void SpawnLevelStaff()
    {
        var playerDistance = PlayerController.Current?.vehicleCtrl is { } car && car != null ? car.distanceTravelled : 0f;
        foreach (var enemy in enemies)
        {
            if (enemy == null)
            {
                continue;
            }

            enemy.GameObject.SetActive(true);
            enemy.roadPath = path;
            enemy.distanceTravelled += playerDistance;
            enemy.UpdatePositionAndRotation(0f, true);
        }

        foreach (var environment in environments)
        {
            StartRoutine(environment.Spawn(path, Transform));
        }
    }
}
