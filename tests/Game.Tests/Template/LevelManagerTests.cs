/*
 * Checks how LevelManager chooses the scene from the stored level, moves on to the next one and
 * restarts the current one. FourLevels stores the level, registers four scene builders, loads
 * scene 0 and runs a few frames, so a scene other than 0 is reached only through the preference.
 * The level must be stored before the load, and the frames after it give the change of scene time
 * to finish. Tests then raise events on the current scene's Observer and look at the active scene,
 * the label and the log.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.UI;
using Korvane.Source.Template;

namespace Game.Tests.Template;

[Collection("Host")]
public sealed class LevelManagerTests
{
    // Four level scenes, each with the hub, a level manager and a label naming the level it was told it is.
    private static TestHost FourLevels(int? stored)
    {
        var t = new TestHost();
        // Null leaves the key unset, which is a different case from a stored 0.
        if (stored is { } level)
        {
            Prefs.SetInt(GameConstants.PrefsCurrentLevel, level);
        }

        for (var i = 0; i < 4; i++)
        {
            // The builder runs when the scene is loaded, not here, so a reload gets new objects.
            SceneList.Current.Add($"Level {i}", () =>
            {
                new GameObject("Observer").AddComponent<Observer>();
                new GameObject("Levels").AddComponent<LevelManager>();
                var label = new GameObject("Level Text").AddComponent<Label>();
                label.GameObject.AddComponent<EndPanelLevelText>().levelText = label;
            });
        }

        SceneList.Current.Load(0);
        t.Host.RunFrames(3);
        return t;
    }

    private static string LevelText() => EngineObject.FindObjectOfType<Label>()!.Text;

    [Fact]
    public void TheStoredLevelsSceneIsLoadedAndNextLevelWrapsAfterTheLastScene()
    {
        using var t = FourLevels(stored: 3);
        Assert.Equal(3, SceneList.Current.ActiveIndex);
        Assert.Equal("level 3", LevelText());
        Assert.Equal(4, LevelManager.Instance!.maxLevelCount);

        // From scene 3 the next would be 4, which equals maxLevelCount, so the level wraps to 0.
        Observer.Instance!.RaiseLoadNextLevel();
        t.Host.RunFrames(2);

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(GameConstants.PrefsCurrentLevel, -1));
        Assert.Equal(0, SceneList.Current.ActiveIndex);
        Assert.Equal("level 0", LevelText());
        Assert.Contains("<color=red> Setted active level prefs to currentlevel = 3 </color>", t.Capture.Of(LogLevel.Info));
        // The new scene brings its own hub, so a single one shows that the old scene's hub went
        // with it.
        Assert.Single(EngineObject.FindObjectsOfType<Observer>());
    }

    [Fact]
    public void ARestartBuildsTheSameSceneAfreshWithANewOnceOnlyGuard()
    {
        using var t = FourLevels(stored: 1);
        var first = Observer.Instance!;
        // Marks the level as completed, so the false checked at the end can only come from a new
        // hub.
        first.CallOnWinLevel();

        first.RaiseRestartGame();
        t.Host.RunFrames(2);

        Assert.Equal(1, SceneList.Current.ActiveIndex);
        // The variable still holds the old hub, which compares equal to null because it was
        // destroyed.
        Assert.True(first == null);
        Assert.False(Observer.Instance!.isLevelCompleted);
    }

    /// <summary>
    /// The valid levels are 0 to 3. A missing key is normal and logs nothing, while 9 and -2 each
    /// cost one warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(9, 0, 1)]
    [InlineData(-2, 0, 1)]
    public void AnAbsentOrImpossibleStoredLevelPlaysTheFirstScene(int? stored, int expected, int warnings)
    {
        using var t = FourLevels(stored);
        Assert.Equal(expected, SceneList.Current.ActiveIndex);
        Assert.Equal("level 0", LevelText());
        Assert.Equal(warnings, t.Capture.Of(LogLevel.Warning).Count);
        Assert.Empty(t.Capture.Of(LogLevel.Error));
    }

    [Fact]
    public void CleanPrefsForgetsTheStoredLevel()
    {
        using var t = FourLevels(stored: 2);
        LevelManager.CleanPrefs();
        Assert.False(Prefs.HasKey(GameConstants.PrefsCurrentLevel));
    }
}
