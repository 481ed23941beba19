using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Korvane.Source;

namespace Korvane.Desktop.Bot;

/// <summary>What the bot sees of the game: where things are on the screen, which cars are still in its way, what it can reach.</summary>
internal static class BotEyes
{
    private const float Margin = 24f;

    /// <summary>The screen point of a world point, or none when it is behind the camera, off the screen or under a button of the HUD.</summary>
    public static Vector2? OnScreen(Vector3 world)
    {
        if (CameraManager.Default?.cam is not { } camera || camera == null)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(world);
        var inside = p.Z > 1f && p.X > Margin && p.Y > Margin && p.X < Input.ScreenWidth - Margin && p.Y < Input.ScreenHeight - Margin;
        var screen = new Vector2(p.X, p.Y);
        return inside && !UnderControl(screen) ? screen : null;
    }

    // A press there would work the button (the pause button, say) rather than reach into the world.
    private static bool UnderControl(Vector2 screen) =>
        UISystem.Current.Raycast(screen) is { } hit && hit.GetComponentInParent<Selectable>() is { } control && control != null;

    public static float FromEye(Vector3 world) =>
        CameraManager.Default?.cam is { } camera && camera != null ? Vector3.Distance(camera.Transform.Position, world) : float.MaxValue;

    /// <summary>The middle of what the hand's ray can touch on an object: its collider on the interactable layers.</summary>
    public static Vector3 GrabPoint(Component thing)
    {
        foreach (var collider in thing.GetComponentsInChildren<Collider>())
        {
            var layer = collider.GameObject.Layer;
            if (layer == DataGameMain.LayerInteractable || layer == DataGameMain.LayerInteractableCoin)
            {
                return collider.Bounds.Center;
            }
        }

        return thing.Transform.Position;
    }

    /// <summary>The cars that stand between the player and the win: rivals ahead, targets to destroy.</summary>
    public static IEnumerable<VehicleController> Opponents()
    {
        if (LevelController.Current is not { } level || level == null || PlayerController.Current?.vehicleCtrl is not { } own || own == null)
        {
            yield break;
        }

        foreach (var vehicle in level.vehicles)
        {
            if (vehicle == null || vehicle == own || vehicle.breaked || vehicle.PhysicsEnabled || !vehicle.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var target = vehicle.GetComponent<KillToWin>() is { IsKilled: false };
            var racer = vehicle.textHeader != null && vehicle.distanceTravelled > own.distanceTravelled - 3f;
            if (target || racer)
            {
                yield return vehicle;
            }
        }
    }

    /// <summary>Every grabbable object in the level, coins included.</summary>
    public static IEnumerable<Draggable> Grabbables() =>
        EngineObject.FindObjectsOfType<Draggable>().Where(d => d != null && d.GameObject.ActiveInHierarchy && d.GetComponentInChildren<Collider>() != null);

    public static bool IsCoin(Draggable thing) => thing.CompareTag(PlayerDragControll.MoneyTag);

    /// <summary>True while the aim marker shows over a target.</summary>
    public static bool AimShown() => LayerDefault.Default?.iconAim is { } icon && icon != null && icon.Transform.LocalScale.X > 0.5f;

    /// <summary>The middle of a button on the screen, when it can be pressed.</summary>
    public static Vector2? Pressable(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable() || button.Transform.LocalScale.X < 0.95f)
        {
            return null;
        }

        return ((RectTransform)button.Transform).ScreenRect.Center;
    }
}
