/*
 * Keeps a static flag in step with the hub's start, win and lose events, and opens the main menu
 * by raising OnLoadMainMenu from Start.
 */
using Engine;

namespace Korvane.Source.Template;

/// <summary>Knows whether a level is being played: from the start action to its win or loss.</summary>
public sealed class GameStarter : Component
{
    /// <summary>
    /// Static, so it belongs to no single component and keeps its value when one goes away.
    /// </summary>
    public static bool isGameStarted;

    private Observer? observer;

    public static bool IsGameStarted => isGameStarted;

    protected override void OnEnable()
    {
        observer = Observer.Instance;
        if (observer == null)
        {
            return;
        }

        observer.OnStartGame += HandleStartGame;
        observer.OnWinLevel += HandleLevelEnded;
        observer.OnLoseLevel += HandleLevelEnded;
    }

    protected override void Start()
    {
        if (observer != null)
        {
            // Raised from Start, not OnEnable, because the panel components subscribe in their own
            // OnEnable and must be listening first.
            observer.RaiseLoadMainMenu();
        }
    }

    protected override void OnDisable()
    {
        if (observer == null)
        {
            return;
        }

        observer.OnStartGame -= HandleStartGame;
        observer.OnWinLevel -= HandleLevelEnded;
        observer.OnLoseLevel -= HandleLevelEnded;
    }

    private static void HandleStartGame() => isGameStarted = true;

    private static void HandleLevelEnded() => isGameStarted = false;
}
