/*
 * Checks the limits of the stored counters by writing extreme values through Prefs, running the
 * game code on them, and reading them back. Many checks open a second PreferenceStore on the
 * fixture's file, so they test what was saved as well as what is in memory.
 */
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Source;

namespace Game.Tests.Flow;

/// <summary>Progress and money as stored: out-of-range values read as the reader's default, and sums stop at the largest integer.</summary>
[Collection("Host")]
public sealed class StoredCountTests
{
    /// <summary>
    /// From 2147483600 only 47 more fit, so adding 250 would wrap to a negative number without the
    /// limit. The second row starts at the limit already.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 250)]
    [InlineData(2147483647, 1)]
    public void Money_near_the_largest_integer_stays_there_when_earning(int stored, int earned)
    {
        using var f = new RootFixture();
        Prefs.SetInt("CurrentMoney", stored);

        MoneyManager.EarnMoney(earned);
        MoneyManager.EarnMoney(earned);

        Assert.Equal(int.MaxValue, MoneyManager.GetMoney());
        Assert.Equal(int.MaxValue, new PreferenceStore(f.PrefsPath).GetInt("CurrentMoney"));
        // The warning comes once, when the sum is first cut off. Earning again at the limit adds
        // no line, so the second row expects none.
        Assert.Equal(stored < int.MaxValue ? 1 : 0, f.Host.Capture.Of(LogLevel.Warning).Count(l => l.StartsWith("CurrentMoney:", StringComparison.Ordinal)));
        Assert.True(MoneyManager.SpendMoney(100));
        Assert.Equal(int.MaxValue - 100, MoneyManager.GetMoney());
    }

    [Fact]
    public void A_win_at_the_largest_level_count_keeps_it_there()
    {
        using var f = new RootFixture();
        Prefs.SetInt("LevelsCount", int.MaxValue);
        Prefs.SetInt("LastLevelIndex", int.MaxValue);
        f.Build(20);
        f.Screens.CurState = UIManager.State.Play;

        f.Win();

        Assert.Equal(int.MaxValue, new PreferenceStore(f.PrefsPath).GetInt("LevelsCount"));
        // The level number is the stored index plus one and must also stop at the largest integer,
        // while the loop is that integer divided by the 20 levels.
        Assert.Contains(f.Host.Capture.Of(LogLevel.Info), l => l.EndsWith($"level_number : {int.MaxValue} | level_loop : {int.MaxValue / 20}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("CurrentMoney", -500, 0)]
    [InlineData("LevelsCount", -3, 1)]
    [InlineData("LevelsCount", int.MinValue, 1)]
    public void A_negative_stored_count_reads_as_its_default_and_is_not_saved_back(string key, int stored, int read)
    {
        using var f = new RootFixture();
        Prefs.SetInt(key, stored);
        f.Build(20);

        Assert.Equal(read, key == "CurrentMoney" ? MoneyManager.GetMoney() : StoredCount.Read(key, 1));
        Prefs.Save();
        // The expected default is passed as the fallback, so the check holds whether the key is
        // missing or holds the default, and fails if the negative value is still in the file.
        Assert.Equal(read, new PreferenceStore(f.PrefsPath).GetInt(key, read));
        Assert.Contains(f.Host.Capture.Of(LogLevel.Warning), l => l.StartsWith($"{key}: the stored {stored} is below 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_index_past_the_list_keeps_the_random_relaunch_and_is_not_rewritten()
    {
        using var f = new RootFixture();
        Prefs.SetInt("LastLevelIndex", 999);
        f.Build(20);

        // The range runs from the fixture's minRandomLevelIndex of 13 to the last of 20 levels.
        Assert.InRange(f.Root.CurLevelIndex, 13, 19);
        Assert.Equal(999, new PreferenceStore(f.PrefsPath).GetInt("LastLevelIndex"));
    }
}
