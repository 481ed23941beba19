using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Timing;
using Engine.UI;
using Korvane.Source;

namespace Korvane.Desktop.Bot;

/// <summary>What the bot sees of the game: where things are on the screen, which cars are still in its way, what it can reach.</summary>
internal static class BotEyes
{
    // Kept clear at the screen's edges, in pixels of a screen this wide; a smaller window keeps a like share.
    private const float Margin = 24f;
    private const float MarginScreenWidth = 1080f;

    // The bot looks every frame; its lookups refill these (main thread only), so the frame figures show the game's own allocations.
    private static readonly List<Collider> Colliders = [];
    private static readonly List<VehicleController> OpponentList = [];
    private static readonly List<Draggable> GrabbableList = [];
    private static readonly List<Ragdoll> GunmanList = [];
    private static readonly List<Ammo> ShotList = [];

    // What was seen in this frame: the game does not move between the bot's looks within one frame, so one look serves them all.
    private static (Scene? Scene, int Frame) _grabbablesSeen;
    private static (Scene? Scene, int Frame) _opponentsSeen;
    private static (Scene? Scene, int Frame) _gunmenSeen;

    // Where the eye was in the last frame looked at, and how far it had gone since the frame before.
    private static (int Frame, Vector3 Position, Vector3 Step) _eye;

    /// <summary>The screen point of a world point, or none when it is behind the camera, off the screen or under a button of the HUD.</summary>
    public static Vector2? OnScreen(Vector3 world)
    {
        if (CameraManager.Default.Alive()?.cam.Alive() is not { } camera || camera == null)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(world);
        var margin = Margin * Input.ScreenWidth / MarginScreenWidth;
        var inside = p.Z > 1f && p.X > margin && p.Y > margin && p.X < Input.ScreenWidth - margin && p.Y < Input.ScreenHeight - margin;
        var screen = new Vector2(p.X, p.Y);
        return inside && !UnderControl(screen) ? screen : null;
    }

    /// <summary>True when a press at <paramref name="screen"/> reaches into the world rather than a button of the HUD.</summary>
    public static bool Free(Vector2 screen) => !UnderControl(screen);

    // A press there would work the button (the pause button, say) rather than reach into the world.
    private static bool UnderControl(Vector2 screen) =>
        UISystem.Current.Raycast(screen).Alive() is { } hit && hit.GetComponentInParent<Selectable>().Alive() is { } control;

    /// <summary>Looks where the eye is this frame, to tell how fast the view moves; called once a frame.</summary>
    public static void WatchEye()
    {
        if (CameraManager.Default.Alive()?.cam.Alive() is not { } camera)
        {
            _eye = default;
            return;
        }

        var frame = GameTime.FrameCount;
        var position = camera.Transform.Position;
        var step = _eye.Frame == frame - 1 ? position - _eye.Position : Vector3.Zero;
        _eye = (frame, position, step);
    }

    /// <summary>The screen point where a world point will show a frame as long as the last one from now, with the view moving on as it did: a press lands then.</summary>
    public static Vector2? OnScreenNextFrame(Vector3 world) =>
        OnScreen(_eye.Frame == GameTime.FrameCount ? world - _eye.Step : world);

    public static float FromEye(Vector3 world) =>
        CameraManager.Default.Alive()?.cam.Alive() is { } camera ? Vector3.Distance(camera.Transform.Position, world) : float.MaxValue;

    /// <summary>The middle of what the hand's ray can touch on an object: its collider on the interactable layers.</summary>
    public static Vector3 GrabPoint(Component thing)
    {
        thing.GetComponentsInChildren(Colliders);
        var point = thing.Transform.Position;
        foreach (var collider in Colliders)
        {
            var layer = collider.GameObject.Layer;
            if (layer == DataGameMain.LayerInteractable || layer == DataGameMain.LayerInteractableCoin)
            {
                point = collider.Bounds.Center;
                break;
            }
        }

        Colliders.Clear();
        return point;
    }

    /// <summary>The cars that stand between the player and the win: rivals ahead, targets to destroy; the list is refilled in the next frame.</summary>
    public static List<VehicleController> Opponents()
    {
        if (SeenThisFrame(ref _opponentsSeen))
        {
            return OpponentList;
        }

        OpponentList.Clear();
        if (LevelController.Current.Alive() is not { } level || level == null || PlayerController.Current.Alive()?.vehicleCtrl.Alive() is not { } own || own == null)
        {
            return OpponentList;
        }

        foreach (var vehicle in level.vehicles)
        {
            if (vehicle == null || vehicle == own || vehicle.breaked || vehicle.PhysicsEnabled || !vehicle.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var target = vehicle.GetComponent<KillToWin>().Alive() is { IsKilled: false };
            var racer = vehicle.textHeader != null && vehicle.distanceTravelled > own.distanceTravelled - 3f;
            if (target || racer)
            {
                OpponentList.Add(vehicle);
            }
        }

        return OpponentList;
    }

    /// <summary>The enemies on their feet that the level asks to knock down; the list is refilled in the next frame.</summary>
    public static List<Ragdoll> Gunmen()
    {
        if (SeenThisFrame(ref _gunmenSeen))
        {
            return GunmanList;
        }

        GunmanList.Clear();
        if (LevelController.Current.Alive() is not { } level || level == null)
        {
            return GunmanList;
        }

        foreach (var gunman in level.ragdolls)
        {
            if (gunman != null && gunman.GameObject.ActiveInHierarchy && gunman.ragdoll.Alive() is { IsRagdoll: false }
                && gunman.GetComponent<KillToWin>().Alive() is { IsKilled: false })
            {
                GunmanList.Add(gunman);
            }
        }

        return GunmanList;
    }

    /// <summary>Enemy shots still flying at the player; the list is refilled by the next call.</summary>
    public static List<Ammo> IncomingShots()
    {
        EngineObject.FindObjectsOfType(ShotList);
        ShotList.RemoveAll(static a => a == null || !a.IsFlyToPlayer || !a.GameObject.ActiveInHierarchy);
        return ShotList;
    }

    public static bool IsShot(Draggable thing) => thing.GetComponent<Ammo>() != null;

    /// <summary>Every grabbable object in the level, coins included; the list is refilled in the next frame.</summary>
    public static List<Draggable> Grabbables()
    {
        if (SeenThisFrame(ref _grabbablesSeen))
        {
            return GrabbableList;
        }

        EngineObject.FindObjectsOfType(GrabbableList);
        GrabbableList.RemoveAll(static d => d == null || !d.GameObject.ActiveInHierarchy || d.GetComponentInChildren<Collider>() == null);
        return GrabbableList;
    }

    // True when the list behind the stamp was filled in this frame of this scene; otherwise stamps it for the fill that follows.
    private static bool SeenThisFrame(ref (Scene? Scene, int Frame) seen)
    {
        var now = (EngineHost.Current?.Scene, GameTime.FrameCount);
        if (seen == now)
        {
            return true;
        }

        seen = now;
        return false;
    }

    public static bool IsCoin(Draggable thing) => thing.CompareTag(PlayerDragControll.MoneyTag);

    /// <summary>True while the aim marker shows over a target.</summary>
    public static bool AimShown() => LayerDefault.Default.Alive()?.iconAim.Alive() is { } icon && icon.Transform.LocalScale.X > 0.5f;

    /// <summary>True while the screen is dimmed for a weapon that pops up on the bar.</summary>
    public static bool Dimmed() => PanelProgress.Default.Alive()?.weaponShade.Alive() is { } shade && shade.GameObject.ActiveInHierarchy;

    /// <summary>The middle of the first slot of the weapons bar that can be pressed and shows uses left, of the given kind when one is given.</summary>
    public static Vector2? WeaponSlot(WeaponType? kind = null)
    {
        if (WeaponsUI.Default.Alive() is not { } bar || bar == null)
        {
            return null;
        }

        // By index: the bot looks every frame and must not allocate an enumerator doing it.
        var slots = bar.Weapons;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if ((kind is null || slot.WeaponType == kind) && slot.amountText.Alive() is { Text: not "0" } && Pressable(slot.Button) is { } at)
            {
                return at;
            }
        }

        return null;
    }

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
