using Engine.Diagnostics;

namespace Korvane.Source.Template;

/// <summary>The event hub of the starter framework: its managers talk only through these events.</summary>
/// <remarks>Each event starts with a handler that logs it, so raising one never finds it empty. A level is a scene, so the once-only win or lose guard lasts one level.</remarks>
public sealed class Observer : Singleton<Observer>
{
    public bool isLevelCompleted;

    public event Action OnLoseLevel = static () => Log.Info("OnLoseLevel trigerred");

    public event Action OnWinLevel = static () => Log.Info("OnWinLevel trigerred");

    public event Action OnStartGame = static () => Log.Info("OnStartGame trigerred");

    public event Action OnRestartGame = static () => Log.Info("OnRestart trigerred");

    public event Action OnLoadMainMenu = static () => Log.Info("OnLoadMainMenu trigerred");

    public event Action<int> OnLevelManagerLoaded = static _ => Log.Info("OnLevelManagerLoaded trigerred");

    public event Action OnLoadNextLevel = static () => Log.Info("OnLoadNextLevel trigerred");

    public event Action<int> OnAddingScore = static _ => Log.Info("OnAddingScore trigerred");

    public event Action<StimulType> OnGetStimulationText = static _ => Log.Info("OnGetStimulationText triggered");

    public event Action? OnLeftMouseButtonDown;

    /// <summary>Raises the win, unless this level was already won or lost.</summary>
    public void CallOnWinLevel()
    {
        if (Complete())
        {
            RaiseWinLevel();
        }
    }

    /// <summary>Raises the loss, unless this level was already won or lost.</summary>
    public void CallOnLoseLevel()
    {
        if (Complete())
        {
            RaiseLoseLevel();
        }
    }

    public void RaiseWinLevel() => OnWinLevel();

    public void RaiseLoseLevel() => OnLoseLevel();

    public void RaiseStartGame() => OnStartGame();

    public void RaiseRestartGame() => OnRestartGame();

    public void RaiseLoadMainMenu() => OnLoadMainMenu();

    public void RaiseLevelManagerLoaded(int level) => OnLevelManagerLoaded(level);

    public void RaiseLoadNextLevel() => OnLoadNextLevel();

    public void RaiseAddingScore(int points) => OnAddingScore(points);

    public void RaiseGetStimulationText(StimulType type) => OnGetStimulationText(type);

    public void RaiseLeftMouseButtonDown() => OnLeftMouseButtonDown?.Invoke();

    private bool Complete()
    {
        if (isLevelCompleted)
        {
            return false;
        }

        isLevelCompleted = true;
        return true;
    }
}
