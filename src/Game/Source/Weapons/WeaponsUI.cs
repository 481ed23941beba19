/*
 * Builds the weapon slots, shows or hides them as uses run out, and draws attention to one after a
 * delay. Awake creates a slot for each entry of weaponsSettings, and a click on a slot leads to
 * UpdateSlots through a static event of WeaponSlot. The hint runs in a cycle: FindHint waits and
 * pulses the slot from PickHintSlot, and the end of that pulse calls HandleOnStopAnyHintAnimation,
 * which starts the next wait. A level update restarts the wait as well, while a win or disabling
 * the bar stops it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The weapons bar: one slot per weapon, shown while the weapon is unlocked and has uses; after a quiet while one slot pulses.</summary>
public sealed class WeaponsUI : Component
{
    public const float SlotScaleSeconds = 0.5f;
    public const float HiddenScale = 0.01f;

    private static readonly Color ShownBackground = new(0.5f, 0.5f, 0.5f, 0.3f);
    private static readonly Color HiddenBackground = new(0.5f, 0.5f, 0.5f, 0f);

    public WeaponSettingsSO[] weaponsSettings = [];
    public GameObject? weaponSlotTemplate;
    public DataGameMain? settings;
    public int weaponUsePerLevel;

    private readonly List<WeaponSlot> weapons = [];
    private Routine? hintSearch;
    private Action<WeaponSlot>? countUse;
    private Action? levelUpdated;
    private Action? playerWon;
    private Action<WeaponSlot>? hintStopped;
    private Action? slotClicked;

    public WeaponsUI()
    {
        // Set in the constructor, so the bar can be found even if Awake switches its object off;
        // the instance built last wins.
        Default = this;
    }

    public static WeaponsUI? Default { get; private set; }

    public IReadOnlyList<WeaponSlot> Weapons => weapons;

    private DataGameMain? Tuning => settings ?? DataGameMain.Default;

    public WeaponSlot? AddWeaponSlotUI(WeaponSettingsSO weaponSettings)
    {
        if (weaponSlotTemplate == null)
        {
            return null;
        }

        var slot = Instantiate(weaponSlotTemplate, Transform).GetComponent<WeaponSlot>();
        if (slot == null)
        {
            return null;
        }

        slot.Init(weaponSettings);
        weapons.Add(slot);
        // One shared delegate counts the uses of all slots together; HandleOnLevelUpdated sets the
        // count back to 0.
        slot.OnClick += countUse ??= _ => weaponUsePerLevel++;
        return slot;
    }

    public void UpdateSlots()
    {
        var anyShown = false;
        foreach (var slot in weapons)
        {
            var show = slot.settings is { } weapon && weapon.Unlocked && weapon.Amount > 0;
            UpdateSlotScale(slot, show);
            if (show)
            {
                slot.OnAmountUpdated();
                anyShown = true;
            }
        }

        if (GetComponent<Image>().Alive() is { } background)
        {
            background.Color = anyShown ? ShownBackground : HiddenBackground;
        }
    }

    /// <summary>The slot the next pulse goes to: the first with uses left, else any shown one, else none.</summary>
    public WeaponSlot? PickHintSlot()
    {
        var active = 0;
        foreach (var slot in weapons)
        {
            if (!slot.GameObject.ActiveSelf)
            {
                continue;
            }

            if (slot.settings is { } weapon && weapon.Amount > 0)
            {
                return slot;
            }

            // Only shown slots without uses get counted, such as one still shrinking away after
            // its last use.
            active++;
        }

        if (active == 0)
        {
            return null;
        }

        // The pick counts down over shown slots only: with active = 2 and pick = 1, the first
        // shown slot lowers it to 0 and the second is returned.
        var pick = GameRandom.Range(0, active);
        foreach (var slot in weapons)
        {
            if (slot.GameObject.ActiveSelf && pick-- == 0)
            {
                return slot;
            }
        }

        return null;
    }

    public void StartFindingHint()
    {
        // An earlier wait is stopped first, so that one search runs at a time and a restart begins
        // the full delay anew.
        StopRoutine(hintSearch);
        hintSearch = StartRoutine(FindHint());
    }

    // On creation, not at start: the weapons controller of a level copies the slots at its own start.
    protected override void Awake()
    {
        foreach (var slot in weapons)
        {
            if (slot != null)
            {
                DestroyImmediate(slot.GameObject);
            }
        }

        weapons.Clear();
        // The pattern also fails when Tuning is null, so without tuning data the bar hides itself
        // and builds no slots.
        if (Tuning is not { activateToolbarOnAwake: true })
        {
            GameObject.SetActive(false);
            return;
        }

        foreach (var weapon in weaponsSettings)
        {
            AddWeaponSlotUI(weapon);
        }
    }

    protected override void OnEnable()
    {
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.OnLevelUpdated += levelUpdated ??= HandleOnLevelUpdated;
            root.OnPlayerWon += playerWon ??= StopFindingHint;
        }

        // These two events are static and outlive the bar, so OnDisable has to remove the same
        // stored delegates.
        WeaponSlot.OnStopAnyHintAnimation += hintStopped ??= _ => HandleOnStopAnyHintAnimation();
        WeaponSlot.OnSomeSlotClicked += slotClicked ??= UpdateSlots;
        StartFindingHint();
    }

    protected override void OnDisable()
    {
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.OnLevelUpdated -= levelUpdated;
            root.OnPlayerWon -= playerWon;
        }

        WeaponSlot.OnStopAnyHintAnimation -= hintStopped;
        WeaponSlot.OnSomeSlotClicked -= slotClicked;
        StopFindingHint();
    }

    private static void UpdateSlotScale(WeaponSlot slot, bool show)
    {
        var go = slot.GameObject;
        // A slot already in the wanted state is left alone, so a repeated UpdateSlots doesn't
        // replay the growing of a shown slot.
        if (go.ActiveSelf == show)
        {
            return;
        }

        if (show)
        {
            // A slot is activated before it grows but deactivated only once the shrinking
            // completes; otherwise the animation would not be seen.
            go.SetActive(true);
        }

        var t = slot.Transform;
        t.LocalScale = Vector3.One * (show ? HiddenScale : 1f);
        t.TweenScale(show ? 1f : HiddenScale, SlotScaleSeconds)
            .SetEase(Ease.OutBack)
            .SetUpdate(UpdateMode.Fixed)
            .OnComplete(() => go.SetActive(show));
    }

    private IEnumerator FindHint()
    {
        yield return new WaitForSeconds(Tuning?.delayBeforeShowingHintAnimation ?? 0f);
        // The slot is picked after the wait, not before, so the choice reflects the amounts at
        // that moment.
        PickHintSlot().Alive()?.ShowHintAnimation();
    }

    private void StopFindingHint()
    {
        StopRoutine(hintSearch);
        hintSearch = null;
    }

    private void HandleOnLevelUpdated()
    {
        GameObject.SetActive(true);
        CompleteHints();
        weaponUsePerLevel = 0;
        if (GameObject.ActiveInHierarchy)
        {
            StartFindingHint();
        }
    }

    private void HandleOnStopAnyHintAnimation()
    {
        CompleteHints();
        // No wait starts while the bar or a parent is inactive; OnEnable starts one when the bar
        // comes back.
        if (GameObject.ActiveInHierarchy)
        {
            StartFindingHint();
        }
    }

    private void CompleteHints()
    {
        foreach (var slot in weapons)
        {
            slot.StopHintAnimation();
        }
    }
}
