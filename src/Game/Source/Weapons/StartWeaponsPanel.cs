/*
 * Tops up weapon amounts from rewarded advertisements and shows them in rows, staying hidden while
 * a listed weapon is locked. Start binds each claim button to its weapon; a click asks for the
 * advertisement, and the reward callback raises the amount and rewrites the texts. That callback
 * carries no weapon, so _lastSetings holds the one last clicked. The amounts themselves live in
 * the weapons' consumables.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The main menu's weapon rows: each weapon's amount and a button that tops it up for a rewarded advertisement; shown once every listed weapon is unlocked.</summary>
public sealed partial class StartWeaponsPanel : Component
{
    public Button? _closeButton;
    public List<WeaponInfo> _weaponInfos = [];

    private CanvasGroup? _shadePanelGroup;
    private Image? _shadePanelImage;
    private WeaponSettingsSO? _lastSetings;

    /// <summary>
    /// TrueForAll is true for an empty list, hence the count test: a panel without rows counts as
    /// locked, as does a row without settings.
    /// </summary>
    public bool IsWeaponsUnlocked => _weaponInfos is { Count: > 0 } && _weaponInfos.TrueForAll(info => info.settings is { Unlocked: true });

    public void UpdateOnShow()
    {
        GameObject.SetActive(true);
        _closeButton.Alive()?.GameObject.SetActive(false);
        if (_shadePanelImage != null)
        {
            _shadePanelImage.Color = new Color(0f, 0f, 0f, 0f);
            _shadePanelImage.RaycastTarget = false;
        }

        if (IsWeaponsUnlocked)
        {
            UpdateAmountUi();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void StartButtonClickDecorator(Action? startPanelAction) => startPanelAction?.Invoke();

    public void OnAmountButtonClick(WeaponSettingsSO settings)
    {
        AdsManager.Instance.Alive()?.ShowAd(AdsManager.AdType.Rewarded, OnAdRewarded);
        _lastSetings = settings;
    }

    public void OnAdRewarded()
    {
        if (_lastSetings is null)
        {
            return;
        }

        // Adds 0 when there is no game data; a weapon whose consumable id is outside the list
        // stays at 0.
        _lastSetings.Amount += DataGameMain.Default?.weaponCountForRewarded ?? 0;
        UpdateAmountUi();
    }

    public void UpdateAmountUi()
    {
        foreach (var info in _weaponInfos)
        {
            if (info.amountUI != null && info.settings is { } settings)
            {
                info.amountUI.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", settings.Amount);
            }
        }
    }

    public IEnumerator ShowCloseABTestButton()
    {
        if (_closeButton == null)
        {
            yield break;
        }

        _closeButton.Transform.LocalScale = Vector3.Zero;
        yield return new WaitForSeconds(1f);
        _closeButton.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    protected override void Awake()
    {
        // The search starts at the parent, so a group on the panel itself is passed over; the
        // shade image is looked for on the group's own object.
        _shadePanelGroup = Transform.Parent.Alive()?.GetComponentInParent<CanvasGroup>();
        _shadePanelImage = _shadePanelGroup.Alive()?.GetComponent<Image>();
    }

    protected override void Start()
    {
        foreach (var info in _weaponInfos)
        {
            if (info.claimButton != null && info.settings is { } settings)
            {
                // The settings variable is new in each pass, so each button keeps its own weapon.
                info.claimButton.OnClick.AddListener(() => OnAmountButtonClick(settings));
            }
        }

        UpdateAmountUi();
    }
}
