/*
 * Starts a level by setting the Playing flag and the UI state, and decides when a promotion window
 * comes up. Start wires the buttons, gathers the windows and fills the view; showing the panel
 * refreshes the buttons, weapons and title, while Update polls the environment and its countdown.
 * LayerDefault.OnLevelUpdated drives the promotion count in changedLevels, which OpenRandomWindow
 * sets back. Missing widgets and managers are skipped rather than required.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The main menu: the level title, the start, shop and environment buttons and the promotion windows.</summary>
public sealed class PanelStartMenu : Component
{
    public DataGameMain? settings;
    public Panel? panel;
    public Button? buttonStart;
    public Button? buttonShop;
    public Button? buttonEnvironment;
    public Label? levelTitle;
    public StartWeaponsPanel? weaponsPanel;
    public Image? envCover;
    public Label? envTimer;
    public Button? _settingsButton;
    public Panel? settingsPanel;
    public EnvironmentGallery? environmentGallery;

    /// <summary>
    /// Level updates counted towards the next promotion window. A reset puts it at -1, so the first
    /// counted update after it reaches the windows as 0.
    /// </summary>
    private int changedLevels;
    private List<IStartPromoPanel> promoWindows;

    // The timer shows minutes, so its text is built again only when they change.
    private long shownUnlockMinutes = -1;

    public PanelStartMenu()
    {
        Default = this;
        changedLevels = -1;
        // Empty until Start fills it, so a level update or a reader of PromoWindows before then
        // finds no windows rather than null.
        promoWindows = [];
    }

    public static PanelStartMenu? Default { get; private set; }

    public IReadOnlyList<IStartPromoPanel> PromoWindows => promoWindows;

    public int ChangedLevels => changedLevels;

    /// <summary>Hours and minutes of an unlock countdown, "h:m" without leading zeros.</summary>
    public static string FormatUnlockTime(long seconds)
    {
        // Leftover seconds are dropped: 3900 seconds give "1:5" and 59 seconds give "0:0".
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", span.Hours, span.Minutes);
    }

    public void UpdateTitle()
    {
        if (levelTitle == null)
        {
            return;
        }

        levelTitle.Text = LevelController.Current.Alive() is { isBonusLevel: true }
            ? "Bonus Level"
            : "Level " + StoredCount.Read(LayerDefault.LEVEL_COUNT_PREF_KEY, 1).ToString(CultureInfo.InvariantCulture);
    }

    public void OpenRandomWindow()
    {
        // Reset even when no window turns out to be available, so the wait starts over instead of
        // trying again at the next level.
        changedLevels = -1;
        var available = promoWindows.Where(w => w.IsAvailable()).ToList();
        if (available.Count == 0)
        {
            return;
        }

        available[GameRandom.Range(0, available.Count)].OpenWindow();
    }

    protected override void OnEnable()
    {
        if (LayerDefault.Default.Alive() is { } root)
        {
            // Paired with OnDisable, so switching the menu off and on does not subscribe twice.
            // With no living root at this point, level updates go unheard until the next enable.
            root.OnLevelUpdated += OnLevelUpdated;
        }
    }

    protected override void OnDisable()
    {
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.OnLevelUpdated -= OnLevelUpdated;
        }
    }

    protected override void Start()
    {
        _settingsButton.Alive()?.OnClick.AddListener(HandleOnSettingsButtonClick);
        buttonStart.Alive()?.OnClick.AddListener(HandleButtonStartClick);
        buttonShop.Alive()?.OnClick.AddListener(HandleButtonShop);
        if (buttonEnvironment != null && environmentGallery != null)
        {
            buttonEnvironment.OnClick.AddListener(environmentGallery.OpenPanel);
        }

        if (panel != null)
        {
            panel.OnPanelShow += HandlePanelShow;
        }

        UpdateTitle();
        UpdateShopButton();
        UpdateEnvironmentButton();
        // Beginning at the full frequency lets the first update that passes the checks in
        // OnLevelUpdated reach the limit at once, without the usual wait.
        changedLevels = settings?.promoWindowFrequency ?? 0;
        // Inactive children are included, or a window that is switched off would be missed. The
        // list is built once, so windows added later are not in it.
        promoWindows = [.. GetComponentsInChildren<IStartPromoPanel>(includeInactive: true)];
        UpdateWeaponsPanel();
    }

    protected override void Update()
    {
        var environment = environmentGallery != null ? environmentGallery.GetShowableEnvironment() : null;
        if (envCover != null)
        {
            envCover.GameObject.SetActive(environment is not null);
            envCover.Sprite = environment?.image;
        }

        if (envTimer == null)
        {
            return;
        }

        var left = environment?.GetTimeToUnlock() ?? 0;
        envTimer.GameObject.SetActive(left > 0);
        // With left in seconds, 125 and 120 both give minute 2 and keep the text, while 119 gives
        // 1 and builds a new one. The initial -1 cannot match a positive time, so the first
        // countdown gets its text.
        if (left > 0 && left / 60 != shownUnlockMinutes)
        {
            shownUnlockMinutes = left / 60;
            envTimer.Text = FormatUnlockTime(left);
        }
    }

    private static bool AnyConsumableUnlocked() => ConsumableHolder.Default is { } holder && holder.consumables.Any(c => c.Unlocked);

    private bool AnyEnvironment() => environmentGallery != null;

    private void HandlePanelShow()
    {
        UpdateShopButton();
        UpdateEnvironmentButton();
        UpdateWeaponsPanel();
        UpdateTitle();
    }

    /// <summary>
    /// A weapon unlocked during a level, as PanelProgress does, brings the button up the next time
    /// the panel shows.
    /// </summary>
    private void UpdateShopButton() => buttonShop.Alive()?.GameObject.SetActive(AnyConsumableUnlocked());

    private void UpdateEnvironmentButton() => buttonEnvironment.Alive()?.GameObject.SetActive(AnyEnvironment());

    private void HandleOnSettingsButtonClick() => settingsPanel.Alive()?.OpenPanel();

    private void UpdateWeaponsPanel()
    {
        if (weaponsPanel != null)
        {
            weaponsPanel.UpdateOnShow();
        }
    }

    private void HandleButtonStartClick()
    {
        if (weaponsPanel != null)
        {
            // StartLevel is handed over as a callback, so with a weapons panel the start rests
            // with that panel; without one the level starts at once.
            weaponsPanel.StartButtonClickDecorator(StartLevel);
        }
        else
        {
            StartLevel();
        }
    }

    private void StartLevel()
    {
        if (LayerDefault.Default.Alive() is { } root)
        {
            // The flag and the state are both needed: the HUD updates health only while Playing is
            // true, and PanelPause listens for Esc only in the Play state.
            root.Playing = true;
        }

        if (UIManager.Default.Alive() is { } manager)
        {
            manager.CurState = UIManager.State.Play;
        }
    }

    private void HandleButtonShop()
    {
        if (UIManager.Default.Alive() is { } manager)
        {
            manager.CurState = UIManager.State.Shop;
        }
    }

    private void OnLevelUpdated()
    {
        var n = StoredCount.Read(LayerDefault.LEVEL_COUNT_PREF_KEY, 0);
        if (settings is not null && n >= settings.minLevelPromoPanelsShow && settings.activatePromoPanel && LevelController.Current.Alive() is not { isBonusLevel: true })
        {
            changedLevels++;
            foreach (var window in promoWindows)
            {
                window.LevelUpdate(changedLevels);
            }

            // With a frequency of 3 the count after a reset runs 0, 1, 2, 3, so a window is due on
            // the fourth counted update. The windows have received the new count by then, before
            // OpenRandomWindow asks which are available.
            if (changedLevels >= settings.promoWindowFrequency)
            {
                OpenRandomWindow();
            }
        }

        UpdateTitle();
    }
}
