/*
 * Turns a collider entering the volume into a scripted sequence. OnTriggerEnter screens the
 * collider and its vehicle, Accepts applies the filter, and Run then carries out the actions in
 * list order within the same call. Speed and offset changes only start there and go on as tweens,
 * while path, cargo, view, rocket and drag changes are made at once. The drag block lives on the
 * player and the toolbar buttons, so the last action run decides how it is left.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>A volume on the road that runs its actions, in order, when a vehicle its filter accepts drives in.</summary>
public sealed partial class VehicleTrigger : Component
{
    public Filter filter;
    public VehicleController? vehicleFilter;
    public bool triggerOnce;
    public List<Action> actions = [];
    public bool triggered;

    // The HUD presents the weapon; the call goes through here so it can be watched without the presentation.
    internal System.Action<int> presentWeapon = PresentWeapon;

    [NonSerialized]
    private readonly List<Button> weaponButtons = [];

    protected override void OnTriggerEnter(Collider other)
    {
        // A vehicle's grab volume is a trigger too: counting only solid colliders makes one entry per vehicle.
        if (other.IsTrigger || LayerDefault.Default.Alive() is not { Playing: true } || (triggerOnce && triggered))
        {
            return;
        }

        var body = other.AttachedRigidbody;
        if (body == null || body.GetComponent<VehicleController>().Alive() is not { } vehicle || vehicle.breaked || !Accepts(vehicle))
        {
            return;
        }

        // Set only by an accepted vehicle, so one the filter turns away does not use up a
        // triggerOnce trigger.
        triggered = true;
        foreach (var action in actions)
        {
            Run(action, vehicle);
        }
    }

    private static void PresentWeapon(int consumableId)
    {
        if (PanelProgress.Default.Alive() is { } hud)
        {
            hud.UnlockWeapon(consumableId);
        }
    }

    private bool Accepts(VehicleController vehicle)
    {
        // With no live player this is null and isPlayer is false: the Player filter then accepts
        // nothing and NPC accepts any vehicle.
        var own = PlayerController.Current.Alive() is { } player ? player.vehicleCtrl : null;
        var isPlayer = own != null && own == vehicle;
        return filter switch
        {
            Filter.Any => true,
            Filter.Player => isPlayer,
            Filter.NPC => !isPlayer,
            Filter.Custom => vehicleFilter != null && vehicleFilter == vehicle,
            _ => false,
        };
    }

    private void Run(Action action, VehicleController entering)
    {
        var target = action.customTarget ? action.target : entering;
        if (target == null)
        {
            // Only this action is dropped, before any of its effects; the loop goes on with the
            // next one.
            Log.Error($"Vehicle trigger {GameObject.Name}: an action acts on a chosen vehicle but names none; it is skipped");
            return;
        }

        if (action.changeOffset)
        {
            Tween.To(() => target.offsetFromRoadCenter, o => target.offsetFromRoadCenter = o, action.offset, action.timeChangeOffset).SetTarget(this);
        }

        if (action.changeSpeed)
        {
            // Stops the speed tween the vehicle already holds, which would otherwise keep writing
            // the same field as the new one.
            target.SpeedChangeTween.Kill();
            Tween.To(() => target.speed, s => target.speed = s, action.speed, action.timeChangeSpeed).SetTarget(this);
        }

        if (action.changePath.Alive() is { } path)
        {
            var road = path.Path;
            var closest = road.GetClosestPointOnPath(target.Transform.Position);
            target.roadPath = path;
            // The distance travelled so far was measured along the old road, so it is replaced by
            // that of the new road's point nearest the vehicle.
            target.distanceTravelled = road.GetClosestDistanceAlongPath(closest);
        }

        if (action.cargoToDrop.Alive() is { } cargo)
        {
            cargo.DropCargo();
        }

        if (action.switchView.Alive() is { } viewer)
        {
            viewer.SwitchView();
        }

        if (action.launchRocket.Alive() is { } gun)
        {
            gun.SpawnRocket();
        }

        // Runs for actions without playerDragBlock too, and those pass false: a block set by one
        // action is lifted by the next that does not ask for it.
        BlockDrag(action.playerDragBlock && !Owns(action.consumableIdDragBlock));
        if (action.unlockWeapon)
        {
            presentWeapon(action.consumableIdUnlock);
        }

        target.GameObject.SetActive(action.setActiveTarget);
    }

    // A catalogue that cannot answer blocks nothing: a wrong id must not take the hands away for the rest of the level.
    private bool Owns(int consumableId)
    {
        var holder = ConsumableHolder.Default;
        // Ids run from 0 to Count - 1: with 5 consumables, 4 is looked up, while 5 or -1 is logged
        // and counts as owned.
        if (holder is not null && consumableId >= 0 && consumableId < holder.consumables.Count)
        {
            return holder.GetConsumable(consumableId).Unlocked;
        }

        Log.Error($"Vehicle trigger {GameObject.Name}: consumable {consumableId} of its drag block is outside the catalogue of {holder?.consumables.Count ?? 0}; grabbing stays free");
        return true;
    }

    private void BlockDrag(bool block)
    {
        if (PlayerController.Current.Alive() is { } player)
        {
            player.dragBlocked = block;
        }

        if (PanelProgress.Default.Alive() is not { } hud || hud.toolbar == null)
        {
            return;
        }

        // Inactive buttons are included, so one that is hidden now already has the right state
        // when it is shown.
        hud.toolbar.GetComponentsInChildren(weaponButtons, includeInactive: true);
        foreach (var button in weaponButtons)
        {
            button.Interactable = !block;
        }

        // The list is reused between calls; emptying it keeps no references to buttons that may be
        // destroyed meanwhile.
        weaponButtons.Clear();
    }
}
