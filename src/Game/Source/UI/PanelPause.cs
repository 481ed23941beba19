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
        panel?.OpenPanel();
    }

    public void Resume()
    {
        GameTime.Paused = false;
        panel?.ClosePanel();
    }

    protected override void Awake()
    {
        buttonPause?.OnClick.AddListener(Pause);
        buttonResume?.OnClick.AddListener(Resume);
        buttonRestart?.OnClick.AddListener(HandleButtonRestartClick);
        buttonMainMenu?.OnClick.AddListener(LeaveLevel);
        buttonQuit?.OnClick.AddListener(() => UIManager.Default?.ExitGame());
    }

    protected override void Update()
    {
        if (UIManager.Default is not { CurState: UIManager.State.Play })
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
        if (LayerDefault.Default is { } root)
        {
            root.Playing = false;
        }

        LevelController.Current?.EndLevel();
    }

    private void HandleButtonRestartClick()
    {
        LeaveLevel();
        if (LayerDefault.Default is { } root)
        {
            root.Playing = true;
        }

        if (UIManager.Default is { } manager)
        {
            manager.CurState = UIManager.State.Play;
        }
    }
}
