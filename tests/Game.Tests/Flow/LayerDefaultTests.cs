/*
 * Covers the game root's level flow: which level is built, what progress is stored, and which
 * events and log lines come out. Tests write any stored progress into Prefs before calling
 * RootFixture.Build, because the root picks its level from those values while it is built. Win and
 * Fail then drive the root through restarts. LastLevelIndex holds the place in the sequential
 * pass, while LevelsCount goes on rising with wins after that pass has ended.
 */
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Services;
using Korvane.Source;

namespace Game.Tests.Flow;

[Collection("Host")]
public sealed class LayerDefaultTests
{
    [Fact]
    public void FreshInstallStartsOnFirstLevelWithoutAnEvent()
    {
        using var f = new RootFixture();
        f.Build(20);
        Assert.Equal(0, f.Root.CurLevelIndex);
        Assert.Equal("Level 0(Clone)", f.BuiltLevel);
        // The fallback is -1, so reading 0 shows that the index was really written and is not just
        // missing.
        Assert.Equal(0, Prefs.GetInt("LastLevelIndex", -1));
        Assert.Empty(Analytics.Events);
        Assert.Equal(UIManager.State.MainMenu, f.Screens.CurState);
        Assert.Same(LevelController.Current, f.Root.levelHolder!.GetChild(0).GetComponent<LevelController>());
    }

    [Fact]
    public void SequentialPassThenRandomLevelsAfterTheLast()
    {
        using var f = new RootFixture();
        GameRandom.Seed(7);
        f.Build(4);
        f.Win();
        f.Win();
        Assert.Equal(2, f.Root.CurLevelIndex);
        Assert.Equal(2, Prefs.GetInt("LastLevelIndex"));
        // With four levels the third win reaches index 3, the last of the sequential pass. From
        // here on the stored index stays at 3 while the level being played changes.
        f.Win();
        Assert.Equal(3, f.Root.CurLevelIndex);
        Assert.Equal(3, Prefs.GetInt("LastLevelIndex"));

        for (var i = 0; i < 12; i++)
        {
            var before = f.Root.CurLevelIndex;
            f.Win();
            // A random pick must not repeat the level just won.
            Assert.NotEqual(before, f.Root.CurLevelIndex);
            Assert.Equal(3, Prefs.GetInt("LastLevelIndex"));
        }

        // The count starts at 1 and rises by one for each win: 1 + 3 + 12 = 16.
        Assert.Equal(16, Prefs.GetInt("LevelsCount"));
    }

    [Fact]
    public void OneLevelReplaysItselfAndConsoleFlagKeepsItSequential()
    {
        using var f = new RootFixture();
        f.Build(1);
        f.Win();
        f.Win();
        Assert.Equal(0, f.Root.CurLevelIndex);

        // The first fixture is still alive here; using declarations dispose in reverse order, so
        // this one goes first.
        using var g = new RootFixture();
        g.Data.initializeConsole = true;
        Prefs.SetInt("LastLevelIndex", 2);
        g.Build(3);
        // The stored index 2 is already the last of three levels, so the starting level is read
        // back instead of assumed. The win must then step to the next one, wrapping from 2 to 0.
        var start = g.Root.CurLevelIndex;
        g.Win();
        Assert.Equal((start + 1) % 3, g.Root.CurLevelIndex);
    }

    /// <summary>
    /// With 20 levels the last index is 19, so both 19 and 40 count as a finished pass. A minimum
    /// of 25 is clamped to 19, which leaves level 19 as the only allowed pick.
    /// </summary>
    [Theory]
    [InlineData(19, 13, 20)]
    [InlineData(40, 13, 20)]
    [InlineData(19, 25, 20)]
    public void RelaunchAfterThePassPicksFromMinRandomIndex(int storedIndex, int minRandom, int levels)
    {
        using var f = new RootFixture();
        f.Data.minRandomLevelIndex = minRandom;
        Prefs.SetInt("LastLevelIndex", storedIndex);
        f.Build(levels);
        var lo = Math.Clamp(minRandom, 0, levels - 1);
        Assert.InRange(f.Root.CurLevelIndex, lo, levels - 1);
    }

    [Fact]
    public void NegativeStoredIndexStartsAtZero()
    {
        using var f = new RootFixture();
        Prefs.SetInt("LastLevelIndex", -8);
        f.Build(5);
        Assert.Equal(0, f.Root.CurLevelIndex);
    }

    /// <summary>
    /// The index is clamped into 0..19 and LevelsCount becomes that index plus one, so 999 loads
    /// level 19 and stores 20.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 1)]
    [InlineData(999, 19, 20)]
    [InlineData(7, 7, 8)]
    public void LoadLevelAtIndexClampsAndRewritesProgress(int asked, int loaded, int levelsCount)
    {
        using var f = new RootFixture();
        f.Build(20);
        Assert.Equal(loaded, f.Root.LoadLevelAtIndex(asked));
        Assert.Equal(loaded, Prefs.GetInt("LastLevelIndex"));
        Assert.Equal(levelsCount, Prefs.GetInt("LevelsCount"));
        Assert.Equal($"Level {loaded}(Clone)", f.BuiltLevel);
        Assert.False(f.Root.Playing);
    }

    [Fact]
    public void WonBonusLevelReturnsToItsSlot()
    {
        using var f = new RootFixture();
        f.Build(20);
        f.Win();
        f.Win();
        var bonus = RootFixture.LevelTemplate(99);
        f.Root.LaunchBonusLevel(bonus);
        Assert.Equal("Level 99(Clone)", f.BuiltLevel);
        Assert.True(LevelController.Current!.isBonusLevel);
        // Two wins brought the count from 1 to 3, and launching the bonus level does not raise it.
        Assert.Equal(3, Prefs.GetInt("LevelsCount"));

        // The bonus is won and left before the restart. The count then stays at 3 and the index at
        // 2, so a bonus win does not move the sequence on.
        f.Root.PlayerWon = true;
        f.Root.ExitFromBonusLevel();
        f.Root.Restart();
        Assert.Equal(2, f.Root.CurLevelIndex);
        Assert.Equal("Level 2(Clone)", f.BuiltLevel);
        Assert.Equal(3, Prefs.GetInt("LevelsCount"));
        Assert.Equal(2, Prefs.GetInt("LastLevelIndex"));
    }

    [Fact]
    public void AnalyticsOrderOverAWonAndAFailedLevel()
    {
        using var f = new RootFixture();
        f.Build(20);
        f.Screens.CurState = UIManager.State.Play;
        f.Win();
        f.Screens.CurState = UIManager.State.Play;
        f.Fail();
        f.Screens.CurState = UIManager.State.Play;

        // Complete carries the number of the level just won, not the next one. Two Start events
        // for level 2 follow the win, while the failure is followed by one.
        Assert.Equal(
            [
                new ProgressionEvent(ProgressionStatus.Start, "1"),
                new ProgressionEvent(ProgressionStatus.Complete, "1"),
                new ProgressionEvent(ProgressionStatus.Start, "2"),
                new ProgressionEvent(ProgressionStatus.Start, "2"),
                new ProgressionEvent(ProgressionStatus.Fail, "2"),
                new ProgressionEvent(ProgressionStatus.Start, "2"),
            ],
            Analytics.Events);
    }

    [Fact]
    public void LevelLogLinesCarryNumberAndLoop()
    {
        using var f = new RootFixture();
        f.Build(20);
        // The loop is a whole-number division by the level count, 45 / 20 = 2, and the number is
        // the stored index plus one, 4 + 1 = 5.
        Prefs.SetInt("LevelsCount", 45);
        Prefs.SetInt("LastLevelIndex", 4);
        f.Screens.CurState = UIManager.State.Play;
        f.Screens.CurState = UIManager.State.Win;
        var lines = f.Host.Capture.Of(LogLevel.Info);
        Assert.Contains("<color=green>APPMETRIC</color> level_start  | level_number : 5 | level_loop : 2", lines);
        Assert.Contains("<color=green>APPMETRIC</color> level_finish  | level_number : 5 | level_loop : 2", lines);
    }

    [Fact]
    public void PlayerWonEventSeesTheOldFlag()
    {
        using var f = new RootFixture();
        f.Build(3);
        bool? seen = null;
        // The handler reads the property while the setter is still running, so seeing false means
        // the event is raised before the new value is stored.
        f.Root.OnPlayerWon += () => seen = f.Root.PlayerWon;
        f.Root.PlayerWon = true;
        Assert.False(seen);
        Assert.True(f.Root.PlayerWon);
    }

    [Fact]
    public void EmptyLevelListIsRefusedWithOneLine()
    {
        using var f = new RootFixture();
        f.Build(0);
        f.Host.Frame();
        Assert.Single(f.Host.Capture.Of(LogLevel.Error), l => l.Contains("level list is empty", StringComparison.Ordinal));
        Assert.Equal(UIManager.State.MainMenu, f.Screens.CurState);
    }

    [Fact]
    public void ProgressSurvivesARelaunch()
    {
        string prefsPath;
        using (var f = new RootFixture())
        {
            f.Build(20);
            f.Win();
            prefsPath = f.PrefsPath;
            // A second store reads the same file while the fixture is still open, so progress must
            // be on disk right after the win and cannot depend on a save at shutdown.
            var reopened = new PreferenceStore(prefsPath);
            Assert.Equal(1, reopened.GetInt("LastLevelIndex"));
            Assert.Equal(2, reopened.GetInt("LevelsCount"));
        }
    }
}
