/*
 * Ties one button to one weapon's settings and turns pointer input into weapon use. Init fills the
 * slot, and while the slot is enabled a press reaches OnClickPressed, which raises OnClick for
 * this slot and then the static OnSomeSlotClicked. ShowHintAnimation pulses the slot's scale, and
 * the end of the pulse raises the static OnStopAnyHintAnimation, which WeaponsUI answers by
 * starting its next wait. The label shows a copy of the amount in the settings, so OnAmountUpdated
 * has to be called after each change.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>One button of the weapons bar: its weapon's icon and amount; a press uses the weapon.</summary>
public sealed class WeaponSlot : Component
{
    public const float HintScale = 1.5f;
    public const int HintPulses = 3;

    public WeaponButton? buttonComponent;
    public Image? icon;
    public Label? amountText;
    public WeaponSettingsSO? settings;
    public Tween hintAnimation;
    public float hintAnimationDuration = 0.5f;

    /// <summary>
    /// The handlers are kept so that OnDisable removes the very delegates OnEnable added; a lambda
    /// written out again there would not match.
    /// </summary>
    private Action? pressed;
    private Action? entered;
    private Action? exited;
    private Action? hintEnded;

    public event Action<WeaponSlot>? OnClick;

    public static event Action? OnSomeSlotClicked;

    public static event Action<WeaponSlot>? OnStopAnyHintAnimation;

    public WeaponButton? Button => buttonComponent;

    public bool PointerOnBtn { get; private set; }

    public WeaponType WeaponType { get; private set; }

    public GameObject? TemplateObject { get; private set; }

    public float ActiveTime { get; private set; }

    public void Init(WeaponSettingsSO weaponSettings)
    {
        settings = weaponSettings;
        if (icon != null)
        {
            icon.Sprite = weaponSettings.Icon;
        }

        GameObject.Name = weaponSettings.WeaponName;
        WeaponType = weaponSettings.Type;
        TemplateObject = weaponSettings.TemplateObject;
        ActiveTime = weaponSettings.ActiveTime;
        OnAmountUpdated();
    }

    public void OnAmountUpdated()
    {
        if (amountText != null && settings != null)
        {
            amountText.Text = settings.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowHintAnimation()
    {
        // A pulse still running is dropped first, so that two sequences don't drive the same
        // scale.
        hintAnimation.Kill();
        var t = Transform;
        // One loop grows and shrinks the slot, so at the default 0.5 s per half the 3 loops take 3
        // s.
        hintAnimation = Tween.Sequence()
            .Append(t.TweenScale(HintScale, hintAnimationDuration).SetEase(Ease.InBack))
            .Append(t.TweenScale(1f, hintAnimationDuration).SetEase(Ease.OutBack))
            .SetLoops(HintPulses, LoopType.Restart)
            .OnComplete(hintEnded ??= HintEnded);
    }

    /// <summary>Cuts a running pulse short at its end pose.</summary>
    public void StopHintAnimation()
    {
        if (hintAnimation.IsActive)
        {
            hintAnimation.Complete();
        }
    }

    protected override void OnEnable()
    {
        if (buttonComponent == null)
        {
            return;
        }

        buttonComponent.PointerDown += pressed ??= OnClickPressed;
        buttonComponent.PointerEnter += entered ??= () => PointerOnBtn = true;
        buttonComponent.PointerExit += exited ??= () => PointerOnBtn = false;
    }

    protected override void OnDisable()
    {
        if (buttonComponent != null)
        {
            buttonComponent.PointerDown -= pressed;
            buttonComponent.PointerEnter -= entered;
            buttonComponent.PointerExit -= exited;
        }

        // The exit event is no longer heard from here on, so a pointer resting on the button would
        // leave the flag stuck at true.
        PointerOnBtn = false;
        StopHintAnimation();
    }

    private void OnClickPressed()
    {
        // Also a press on a slot still shrinking away after its last use.
        if (buttonComponent == null || !buttonComponent.IsInteractable() || settings == null || settings.Amount <= 0)
        {
            return;
        }

        if (PlayerController.Current.Alive() is { } player)
        {
            player.dragBlocked = false;
        }

        if (PanelProgress.Default.Alive() is { } hud)
        {
            hud.UnlockWeaponExit();
        }

        StopHintAnimation();
        // OnClick goes first: WeaponsController takes one use off the amount in it, and the bar's
        // UpdateSlots, run by the second event, must see the new amount to hide a slot that
        // reached zero.
        OnClick?.Invoke(this);
        OnSomeSlotClicked?.Invoke();
        Log.Info("Used weapon slot");
    }

    // The handle is cleared first: the bar answers by completing every pulse, this one included.
    private void HintEnded()
    {
        hintAnimation = default;
        OnStopAnyHintAnimation?.Invoke(this);
    }
}
