/*
 * Tests the unlock timer of a single environment asset and the stored choice of the player. An
 * EnvironmentScene starts the timers at a fixed local time; tests then move the clock or overwrite
 * the stored start and read GetTimeToUnlock, in seconds. Zero or less means unlocked.
 */
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Source;

namespace Game.Tests.Environments;

[Collection("Host")]
public sealed class EnvironmentSOTests
{
    /// <summary>
    /// Hours are cut to whole numbers, so 1.9 waits 3600 s and 0.99 not at all. The result goes
    /// below zero once the wait has passed, and a clock set back by 7200 s lengthens it to 10800.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0, 3600)]
    [InlineData(0.99f, 0, 0)]
    [InlineData(1f, 1800, 1800)]
    [InlineData(2f, 7201, -1)]
    [InlineData(1f, -7200, 10800)]
    public void TheWaitCountsWholeHoursFromTheFirstStart(float hours, int secondsLater, long expected)
    {
        using var scene = new EnvironmentScene([hours]);
        scene.Clock.Move(TimeSpan.FromSeconds(secondsLater));
        Assert.Equal(expected, scene.Environments[0].GetTimeToUnlock());
    }

    [Fact]
    public void TheFirstStartIsStoredAsATimeSpanOfLocalTicks()
    {
        using var scene = new EnvironmentScene([1f]);
        // The start's ticks are written as a TimeSpan: 739037 whole days since year 1, then the
        // time of day, 14:03:27.
        Assert.Equal("739037.14:03:27", Prefs.GetString(EnvironmentSO.InitTimePrefKey + "Env0"));
    }

    [Fact]
    public void ARewardedHourUnlocksHalfAnHourIntoAnHourLongWait()
    {
        using var scene = new EnvironmentScene([1f]);
        var environment = scene.Environments[0];
        scene.Clock.Move(TimeSpan.FromMinutes(30));
        environment.MoveTimer(-1f);
        // 3600 s less 1800 elapsed less 3600 rewarded gives -1800.
        Assert.Equal(-1800, environment.GetTimeToUnlock());
    }

    [Fact]
    public void AStartedTimerIsNeverRestarted()
    {
        using var scene = new EnvironmentScene([3f]);
        var environment = scene.Environments[0];
        scene.Clock.Move(TimeSpan.FromHours(1));
        environment.InitTimer();
        // One hour of three has passed; a restart would give 10800 again.
        Assert.Equal(7200, environment.GetTimeToUnlock());
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 7200)]
    public void ADamagedStartBeginsTheWaitAfreshWithOneLine(float hours, long expected)
    {
        using var scene = new EnvironmentScene([hours]);
        Prefs.SetString(EnvironmentSO.InitTimePrefKey + "Env0", "yesterday-ish");
        var environment = scene.Environments[0];

        Assert.Equal(expected, environment.GetTimeToUnlock());
        // The second read finds the start that the first one repaired, so there is no second
        // warning.
        Assert.Equal(expected, environment.GetTimeToUnlock());
        Assert.Single(scene.Test.Capture.Of(LogLevel.Warning), l => l.Contains("Env0", StringComparison.Ordinal));
    }

    [Fact]
    public void ChoosingStoresTheAssetNameAtOnce()
    {
        using var scene = new EnvironmentScene([0f, 0f]);
        scene.Environments[1].SetAsCurent();
        // Read without running a frame, so the write has to happen inside the call.
        Assert.Equal("Env1", Prefs.GetString(EnvironmentSO.DefaultEnvironmentPrefKey));
        Assert.Same(scene.Environments[1], scene.Manager.GetDefaultEnvironment());
    }
}
