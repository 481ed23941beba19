/*
 * Listens to the slots of the weapons bar and acts on the player when one is used. Start copies
 * the slots from WeaponsUI.Default and hooks UseWeapon to each slot's OnClick; UseWeapon branches
 * on the weapon type, then takes one use off the settings. A throwable is spawned, handed to the
 * player as the dragged object and launched. The laser changes the right hand and blocks dragging
 * until the laser weapon's end event brings OnLaserModeEnds, which restores both.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Korvane.Source;

/// <summary>Carries out one use of a weapon tapped in the weapons bar: a bomb goes into the player's hand or the laser starts, and the weapon loses one use.</summary>
public sealed class WeaponsController : Component
{
    public PlayerController? playerController;
    public VehicleController? vehicleCtrl;
    public Transform? itemFrontSpawnPosition;
    public Transform? itemBackSpawnPosition;
    public LaserWeapon? laserWeapon;
    public List<WeaponSlot> weapons = [];

    private Action<WeaponSlot>? useWeapon;
    private Action? laserModeEnds;

    public void UseWeapon(WeaponSlot weapon)
    {
        // A weapon without a consumable of its own has no state to spend; the lookup has said which.
        if (weapon.settings?.FindConsumable() is null)
        {
            return;
        }

        if (weapon.WeaponType == WeaponType.Laser)
        {
            StartLaser();
        }

        if (weapon.WeaponType == WeaponType.Throwable)
        {
            SpawnIntoHand(weapon);
        }

        // The amount lives in the settings and the slot isn't told of changes, so its label is
        // refreshed right after.
        weapon.settings.Amount -= 1;
        weapon.OnAmountUpdated();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Using weapon {0} with type {1}", weapon.Name, weapon.WeaponType));
    }

    protected override void Start()
    {
        if (WeaponsUI.Default.Alive() is not { } bar)
        {
            Log.Error("No WeaponsUI.Default");
            return;
        }

        // The slots are copied once, so they must exist by now; WeaponsUI builds them in its
        // Awake.
        weapons.AddRange(bar.Weapons);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "WeaponController has access to {0} weapons.", weapons.Count));
        foreach (var slot in weapons)
        {
            slot.OnClick += useWeapon ??= UseWeapon;
        }
    }

    /// <summary>The laser mode has run out: the hand comes back up to the wheel and may grab again.</summary>
    public void OnLaserModeEnds()
    {
        if (playerController == null)
        {
            return;
        }

        // Reverses what StartLaser set: the idle pose replaces the hold pose, Normal height
        // replaces Low, and dragging is allowed again.
        CrossFadeRightHand(playerController.animHandRightIdle);
        playerController.SetRightHandVerticalPosition(PlayerController.HandRightVerticalPosition.Normal);
        playerController.ResetRightHand();
        playerController.isEnabledDragging = true;
    }

    protected override void OnEnable()
    {
        if (laserWeapon != null)
        {
            laserWeapon.OnLaserWeaponModeEnds += laserModeEnds ??= OnLaserModeEnds;
        }
    }

    protected override void OnDisable()
    {
        if (laserWeapon != null)
        {
            laserWeapon.OnLaserWeaponModeEnds -= laserModeEnds;
        }

        // A slot may have been destroyed before this component is disabled, so it is checked
        // before its event is touched.
        foreach (var slot in weapons)
        {
            if (slot != null)
            {
                slot.OnClick -= useWeapon;
            }
        }
    }

    private void StartLaser()
    {
        if (playerController == null)
        {
            return;
        }

        CrossFadeRightHand(playerController.animHandRightHoldObject);
        playerController.isEnabledDragging = false;
        playerController.SetRightHandVerticalPosition(PlayerController.HandRightVerticalPosition.Low);
        if (laserWeapon == null)
        {
            Log.Error("The player has no laser to start");
            return;
        }

        laserWeapon.StartLaserMode(playerController);
    }

    /// <summary>
    /// A missing player, hand or clip just skips the animation, so callers needn't check the clip
    /// they pass.
    /// </summary>
    private void CrossFadeRightHand(Engine.Animation.AnimationClip? clip)
    {
        if (playerController != null && playerController.animPlayerHandRight.Alive() is { } hand && clip != null)
        {
            hand.Play(clip, 0.15f);
        }
    }

    private void SpawnIntoHand(WeaponSlot weapon)
    {
        // A cameraViewState other than 0 picks the back point; 0, or no player at all, picks the
        // front one.
        var point = playerController != null && playerController.cameraViewState != 0 ? itemBackSpawnPosition : itemFrontSpawnPosition;
        if (weapon.TemplateObject.Alive() is not { } template)
        {
            Log.Error($"Weapon {weapon.Name}: templateObject is not set, so no bomb comes into the hand");
            return;
        }

        if (point == null)
        {
            return;
        }

        var spawned = Instantiate(template, point.Position, point.Rotation);
        var ammo = spawned.GetComponent<PlayerThrowableAmmo>();
        if (ammo == null || playerController == null)
        {
            return;
        }

        playerController.DraggingNow = spawned.GetComponent<Draggable>();
        // The dragging plane is laid through the new object and made a child of the vehicle, so it
        // travels along with it; the identity local rotation lines it up with the vehicle's axes.
        if (LayerDefault.Default.Alive()?.colliderDraggingPlane.Alive() is { } plane && vehicleCtrl != null)
        {
            var t = plane.Transform;
            t.SetParent(vehicleCtrl.Transform, true);
            t.Position = spawned.Transform.Position;
            t.LocalRotation = Quaternion.Identity;
        }

        // Launch comes last, when the object is already the player's DraggingNow and the plane is
        // in place.
        ammo.Launch();
    }
}
