/*
 * Switches between four panels as the hub's events arrive. A button method does not touch the
 * panels itself: StartGame goes through Raise to the hub, whose OnStartGame comes back to
 * HandleStartGame and Show. Other listeners of the hub thus hear the same button press.
 */
using Engine;

namespace Korvane.Source.Template;

/// <summary>The starter framework's panel switcher: one panel shows at a time, chosen by the hub's events; its buttons raise them.</summary>
public sealed class UIManager : Component
{
    public GameObject? mainMenuPanel;
    public GameObject? losePanel;
    public GameObject? winPanel;
    public GameObject? gameplayPanel;
    public List<GameObject?> allPanels = [];

    private Observer? observer;

    public void StartGame() => Raise(static o => o.RaiseStartGame());

    public void LoadNextLevel() => Raise(static o => o.RaiseLoadNextLevel());

    public void RestartGame() => Raise(static o => o.RaiseRestartGame());

    protected override void OnEnable()
    {
        observer = Observer.Instance;
        if (observer == null)
        {
            return;
        }

        observer.OnLoadMainMenu += HandleLoadMainMenu;
        observer.OnStartGame += HandleStartGame;
        observer.OnLoseLevel += HandleLoseLevel;
        observer.OnWinLevel += HandleWinLevel;
    }

    /// <summary>
    /// Show hides only what is in this list, so a new panel must be added here as well as given a
    /// field.
    /// </summary>
    protected override void Start() => allPanels = [mainMenuPanel, losePanel, winPanel, gameplayPanel];

    protected override void OnDisable()
    {
        if (observer == null)
        {
            return;
        }

        observer.OnLoadMainMenu -= HandleLoadMainMenu;
        observer.OnStartGame -= HandleStartGame;
        observer.OnLoseLevel -= HandleLoseLevel;
        observer.OnWinLevel -= HandleWinLevel;
    }

    private void HandleLoadMainMenu() => Show(mainMenuPanel);

    private void HandleStartGame() => Show(gameplayPanel);

    private void HandleLoseLevel() => Show(losePanel);

    private void HandleWinLevel() => Show(winPanel);

    private void Show(GameObject? panel)
    {
        // Hides all panels first, the wanted one included, so switching it on has to come last.
        // With a null panel, none of the listed ones stays visible.
        foreach (var other in allPanels)
        {
            if (other != null)
            {
                other.SetActive(false);
            }
        }

        if (panel != null)
        {
            panel.SetActive(true);
        }
    }

    private void Raise(Action<Observer> raise)
    {
        // Falls back to the current instance when no live hub is held from OnEnable, so a button
        // still works if the hub appeared later.
        var hub = observer != null ? observer : Observer.Instance;
        if (hub != null)
        {
            raise(hub);
        }
    }
}
