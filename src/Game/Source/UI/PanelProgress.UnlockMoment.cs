using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Tweening;

namespace Korvane.Source;

public sealed partial class PanelProgress
{
    public const float SlowDownSeconds = 2f;
    public const float ResumeSeconds = 2f;
    public const float ShadeOutSeconds = 0.5f;

    private static readonly Color ShadeOn = new(0f, 0f, 0f, 0.5f);
    private static readonly Color ShadeOff = new(0f, 0f, 0f, 0f);

    /// <summary>The weapon-unlock moment: time slows to a stop under a shade, the weapon's slot pops up with a finger showing its use, until a slot is pressed.</summary>
    /// <remarks>Every weapon of the bar is unlocked with it; only this one gets a use. Nothing happens for a weapon already unlocked.</remarks>
    public void UnlockWeapon(int consumableId)
    {
        // One moment at a time: a second road trigger meanwhile waits for nobody.
        if (unlockWeaponState || FeaturedSlot(consumableId).Alive() is not { } featured || featured.settings?.FindConsumable() is not { } consumable || consumable.Unlocked)
        {
            return;
        }

        foreach (var slot in toolbar!.Weapons)
        {
            if (slot.Button != null)
            {
                slot.Button.Interactable = slot == featured;
            }
        }

        unlockWeaponState = true;
        if (weaponShade != null)
        {
            Tween.KillTarget(weaponShade);
            weaponShade.GameObject.SetActive(true);
            weaponShade.TweenColor(ShadeOn, SlowDownSeconds).SetEase(Ease.InQuint).SetUpdate(UpdateMode.Unscaled);
        }

        slowDown = Tween.ToTimeScale(0f, SlowDownSeconds).SetEase(Ease.InQuint).OnComplete(() => PresentWeapon(featured));
    }

    /// <summary>Leaves the weapon-unlock moment and lets time run again; outside the moment it does nothing.</summary>
    public void UnlockWeaponExit()
    {
        if (!unlockWeaponState)
        {
            return;
        }

        unlockWeaponState = false;
        unlockWeaponPulsation.Kill();
        fingerTween.Kill();
        if (fingerImage != null)
        {
            fingerImage.GameObject.SetActive(false);
        }

        if (weaponShade != null)
        {
            var shade = weaponShade;
            shade.TweenColor(ShadeOff, ShadeOutSeconds).SetEase(Ease.InQuint).SetUpdate(UpdateMode.Unscaled)
                .OnComplete(() => shade.GameObject.SetActive(unlockWeaponState));
        }

        Tween.ToTimeScale(1f, ResumeSeconds);
        if (toolbar == null)
        {
            return;
        }

        foreach (var slot in toolbar.Weapons)
        {
            var button = slot.Button;
            if (button == null)
            {
                continue;
            }

            button.Interactable = false;
            slot.Transform.TweenScale(1f, ResumeSeconds).SetEase(Ease.OutBack).SetUpdate(UpdateMode.Unscaled).OnComplete(() => button.Interactable = true);
        }
    }

    // A level that ends while time slows for a weapon must not leave the screens after it standing still.
    private void HandleOnPanelHide()
    {
        if (unlockWeaponState)
        {
            slowDown.Kill();
            UnlockWeaponExit();
        }
    }

    private WeaponSlot? FeaturedSlot(int consumableId)
    {
        if (toolbar != null)
        {
            foreach (var slot in toolbar.Weapons)
            {
                if (slot.settings is { } weapon && weapon.consumableHolderId == consumableId)
                {
                    return slot;
                }
            }
        }

        Log.Error($"PanelProgress: the weapons bar has no weapon with consumable id {consumableId} to unlock");
        return null;
    }

    // Time has stopped: the weapons unlock, the featured slot pops up and pulses, the finger shows the way into the road.
    private void PresentWeapon(WeaponSlot featured)
    {
        var bar = toolbar!;
        foreach (var slot in bar.Weapons)
        {
            if (slot.settings is { } weapon)
            {
                weapon.Unlocked = true;
            }
        }

        featured.settings!.Amount = 1;

        // An unlock is progress: kept even if the game is closed in the middle of the level.
        Prefs.Save();
        bar.GameObject.SetActive(true);
        bar.UpdateSlots();
        foreach (var slot in bar.Weapons)
        {
            var t = slot.Transform;
            if (slot == featured)
            {
                t.LocalScale = Vector3.One * WeaponsUI.HiddenScale;
                t.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(UpdateMode.Unscaled)
                    .OnComplete(() => Pulse(t));
            }
            else
            {
                t.TweenScale(WeaponsUI.HiddenScale, 0.5f).SetEase(Ease.InQuint).SetUpdate(UpdateMode.Unscaled);
            }
        }

        ShowFinger(featured.Transform);
    }

    // A press during the pop has already left the moment; the slot must not pulse on after it.
    private void Pulse(Transform slot)
    {
        if (unlockWeaponState)
        {
            unlockWeaponPulsation = slot.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(UpdateMode.Unscaled);
        }
    }

    private void ShowFinger(Transform slot)
    {
        if (fingerImage == null || weaponShade == null)
        {
            return;
        }

        var finger = fingerImage;
        var shade = weaponShade.Transform;
        finger.GameObject.SetActive(true);
        finger.LocalScale = Vector3.One * WeaponsUI.HiddenScale;
        finger.SetParent(slot, false);
        finger.LocalPosition = Vector3.Zero;
        fingerTween.Kill();
        fingerTween = Tween.Sequence()
            .Append(finger.TweenScale(1f, 0.5f))
            .Append(finger.TweenPosition(shade.Position, 1f))
            .Append(finger.TweenScale(WeaponsUI.HiddenScale, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(UpdateMode.Unscaled)
            .OnKill(() => finger.SetParent(shade, false));
    }
}
