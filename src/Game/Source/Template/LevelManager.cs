/*
 * Keeps the level index in the preferences and turns it into a scene to load. Start checks the
 * stored index and either announces the level, if its scene is already active, or loads that
 * scene. After that, the hub's next-level and restart events drive the loading.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;

namespace Korvane.Source.Template;

/// <summary>One scene per level: plays the stored level's scene, moves on to the next (wrapping after the last) or replays the scene.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public int currentLevel;
    public int maxLevelCount;

    private Observer? observer;

    public int CurrentLevel => currentLevel;

    /// <summary>Forgets the stored level, so the next start plays the first scene.</summary>
    public static void CleanPrefs() => Prefs.DeleteKey(GameConstants.PrefsCurrentLevel);

    protected override void OnEnable()
    {
        maxLevelCount = SceneList.Current.Count;
        observer = Observer.Instance;
        if (observer == null)
        {
            return;
        }

        observer.OnLoadNextLevel += HandleLoadNextLevel;
        observer.OnRestartGame += HandleRestartGame;
    }

    protected override void Start()
    {
        currentLevel = Prefs.GetInt(GameConstants.PrefsCurrentLevel, 0);
        if (currentLevel < 0 || currentLevel >= maxLevelCount)
        {
            // Only the field falls back to 0; the stored value stays until the next level change
            // writes it.
            Log.Warning($"Stored level {currentLevel} is not among the {maxLevelCount} level scenes; playing the first");
            currentLevel = 0;
        }

        var scenes = SceneList.Current;
        // The level is announced only when its scene is the active one; otherwise that scene is
        // loaded and nothing is raised here.
        if (scenes.ActiveIndex == currentLevel)
        {
            if (observer != null)
            {
                observer.RaiseLevelManagerLoaded(currentLevel);
            }
        }
        else
        {
            scenes.Load(currentLevel);
        }
    }

    protected override void OnDestroy()
    {
        if (observer == null)
        {
            return;
        }

        observer.OnLoadNextLevel -= HandleLoadNextLevel;
        observer.OnRestartGame -= HandleRestartGame;
    }

    private void HandleLoadNextLevel()
    {
        Log.Info("UpdateActiveLevel");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=red> Setted active level prefs to currentlevel = {0} </color>", currentLevel));
        currentLevel++;
        // Wraps after the last scene: with 3 scenes, level 2 becomes 3 and then 0.
        if (currentLevel >= maxLevelCount)
        {
            currentLevel = 0;
        }

        // Stored before loading, because Start reads the level back from the preferences.
        Prefs.SetInt(GameConstants.PrefsCurrentLevel, currentLevel);
        SceneList.Current.Load(currentLevel);
    }

    private void HandleRestartGame()
    {
        var scenes = SceneList.Current;
        // Replays the scene that is active; a negative ActiveIndex means there is none to replay,
        // so the current level is loaded.
        scenes.Load(scenes.ActiveIndex >= 0 ? scenes.ActiveIndex : currentLevel);
    }
}
