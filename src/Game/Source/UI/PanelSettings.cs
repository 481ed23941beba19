/*
 * Keeps three things in step: the stored values in GameSettings, the live DisplaySettings and the
 * widgets on the panel. A display choice goes only to DisplaySettings; its Changed event then
 * stores the values and refreshes the widgets, so a change made outside this panel takes the same
 * route. Volume has no such event here: the slider writes it to GameSettings and updates the label
 * directly. Awake does the wiring and keeps the display the other methods share; without one,
 * volume and the reset still work.
 */
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The settings screen: sound volume, fullscreen, vsync, the frame-rate cap, and a reset of all progress behind a second question.</summary>
/// <remarks>It owns the stored settings for the whole run: it puts them on the display when it wakes and stores every later change, F11 included.</remarks>
public sealed class PanelSettings : Component
{
    public Panel? panel;
    public Slider? sliderVolume;
    public Label? textVolume;
    public SettingChoice? choiceFullscreen;
    public SettingChoice? choiceVsync;
    public SettingChoice? choiceFrameRate;
    public Button? buttonResetProgress;
    public Button? buttonClose;
    public Panel? panelConfirmReset;
    public Button? buttonConfirmReset;
    public Button? buttonCancelReset;

    private DisplaySettings? display;

    /// <summary>Asks the player to confirm the reset; nothing is wiped yet.</summary>
    public void RequestResetProgress() => panelConfirmReset.Alive()?.OpenPanel();

    /// <summary>Wipes the progress (settings stay) and goes back to the first level with no money.</summary>
    public void ConfirmResetProgress()
    {
        // Only a question in the Opened state can be confirmed, so a call at another time wipes
        // nothing and loads no level.
        if (panelConfirmReset == null || panelConfirmReset.CurState != Panel.State.Opened)
        {
            return;
        }

        // The wipe comes before the load, so level 0 is loaded with the old progress already gone.
        GameSettings.ForgetProgress();
        LayerDefault.Default.Alive()?.LoadLevelAtIndex(0);
        panelConfirmReset.ClosePanel();
        panel.Alive()?.ClosePanel();
    }

    protected override void Awake()
    {
        display = EngineHost.Current?.Display;
        if (display is not null)
        {
            // Loading before subscribing keeps changes made by Load from coming back through
            // HandleDisplayChanged and being stored again.
            GameSettings.Load(display);
            display.Changed += HandleDisplayChanged;
        }

        sliderVolume.Alive()?.OnValueChanged.AddListener(HandleVolumeChanged);
        Choose(choiceFullscreen, index => SetDisplay(d => d.Fullscreen = index == 1));
        Choose(choiceVsync, index => SetDisplay(d => d.Vsync = index == 1));
        // The index must lie inside FrameRateCaps; Refresh goes the other way with
        // IndexOfFrameRateCap.
        Choose(choiceFrameRate, index => SetDisplay(d => d.TargetFps = GameSettings.FrameRateCaps[index]));
        buttonResetProgress.Alive()?.OnClick.AddListener(RequestResetProgress);
        buttonConfirmReset.Alive()?.OnClick.AddListener(ConfirmResetProgress);
        buttonCancelReset.Alive()?.OnClick.AddListener(() => panelConfirmReset.Alive()?.ClosePanel());
        buttonClose.Alive()?.OnClick.AddListener(() => panel.Alive()?.ClosePanel());
        if (panel != null)
        {
            panel.OnPanelShow += Refresh;
            panel.OnPanelHide += HandlePanelHide;
        }
    }

    protected override void OnDestroy()
    {
        if (display is not null)
        {
            // The display comes from the host, so a handler left on it could still be called after
            // this component is destroyed.
            display.Changed -= HandleDisplayChanged;
        }
    }

    // Esc steps back: out of the question first, then out of the settings.
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || panel == null || panel.CurState != Panel.State.Opened)
        {
            return;
        }

        if (panelConfirmReset != null && panelConfirmReset.CurState == Panel.State.Opened)
        {
            panelConfirmReset.ClosePanel();
        }
        else
        {
            panel.ClosePanel();
        }
    }

    private static void Choose(SettingChoice? choice, Action<int> onChosen)
    {
        if (choice != null)
        {
            choice.OnChosen += onChosen;
        }
    }

    private void SetDisplay(Action<DisplaySettings> change)
    {
        if (display is not null)
        {
            change(display);
        }
    }

    private void HandleDisplayChanged()
    {
        if (display is null)
        {
            return;
        }

        GameSettings.Store(display);
        Refresh();
    }

    private void HandleVolumeChanged(float value)
    {
        GameSettings.SoundVolume = value;
        ShowVolume(value);
    }

    private void HandlePanelHide()
    {
        panelConfirmReset.Alive()?.ClosePanel();
        // HandleVolumeChanged asks for no save itself, so a whole slider drag needs just this one,
        // when the panel hides.
        Prefs.Save();
    }

    private void Refresh()
    {
        var volume = GameSettings.SoundVolume;
        // Set without notifying, or the refresh would come back through HandleVolumeChanged and
        // write the volume it has just read.
        sliderVolume.Alive()?.SetValueWithoutNotify(volume);
        ShowVolume(volume);
        if (display is null)
        {
            return;
        }

        choiceFullscreen.Alive()?.Show(display.Fullscreen ? 1 : 0);
        choiceVsync.Alive()?.Show(display.Vsync ? 1 : 0);
        choiceFrameRate.Alive()?.Show(GameSettings.IndexOfFrameRateCap(display.TargetFps));
    }

    private void ShowVolume(float volume)
    {
        if (textVolume != null)
        {
            // A volume of 0.456 gives 45.6 and shows 46%. A half goes to the even number, so 0.125
            // gives 12.5 and shows 12%.
            textVolume.Text = "SOUND " + MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
