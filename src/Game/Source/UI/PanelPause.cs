using Engine;
using Engine.Persistence;
using Engine.Input;
using Engine.Timing;
using Engine.UI;

namespace Korvane.Source;

/// <summary>Pauses a level on Esc, on the HUD's pause button or when the window loses the focus, and offers resume, restart, the main menu and quit.</summary>
/// <remarks>
/// Sits on an object that stays active, since it must hear Esc while its panel is closed. Pausing stops
/// game time on the host and leaves the time scale alone, which belongs to the weapon-unlock moment;
/// the panel itself runs on unscaled time.
/// </remarks>
public sealed class PanelPause : Component
{
    public Panel? panel;
    public Button? buttonPause;
    public Button? buttonResume;
    public Button? buttonRestart;
    public Button? buttonMainMenu;
    public Button? buttonQuit;

    public static bool Paused => GameTime.Paused;

    public void Pause()
    {
        GameTime.Paused = true;
        Prefs.Save();
        panel.Alive()?.OpenPanel();
    }

    public void Resume()
    {
        GameTime.Paused = false;
        panel.Alive()?.ClosePanel();
    }

    protected override void Awake()
    {
        buttonPause.Alive()?.OnClick.AddListener(Pause);
        buttonResume.Alive()?.OnClick.AddListener(Resume);
        buttonRestart.Alive()?.OnClick.AddListener(HandleButtonRestartClick);
        buttonMainMenu.Alive()?.OnClick.AddListener(LeaveLevel);
        buttonQuit.Alive()?.OnClick.AddListener(() => UIManager.Default.Alive()?.ExitGame());
    }

    protected override void Update()
    {
        if (UIManager.Default.Alive() is not { CurState: UIManager.State.Play })
        {
            // Whatever ended the level also ends the pause.
            if (Paused)
            {
                Resume();
            }

            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            if (Paused)
            {
                Resume();
            }
            else
            {
                Pause();
            }
        }
        else if (Input.FocusLost && !Paused)
        {
            Pause();
        }
    }

    private void LeaveLevel()
    {
        Resume();
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.Playing = false;
        }

        LevelController.Current.Alive()?.EndLevel();
    }

    private void HandleButtonRestartClick()
    {
        LeaveLevel();
        if (LayerDefault.Default.Alive() is { } root)
        {
            root.Playing = true;
        }

        if (UIManager.Default.Alive() is { } manager)
        {
            manager.CurState = UIManager.State.Play;
        }
    }
}
