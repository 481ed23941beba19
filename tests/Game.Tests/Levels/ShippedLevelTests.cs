/*
 * Runs shipped level files through RaceFixture with no finger input and checks the fail reason,
 * then checks which goal LevelGoal reads from a built level.
 */
using Korvane.Source;

namespace Game.Tests.Levels;

/// <summary>The shipped levels ask for the hand: driving on and throwing nothing loses them, each for its own reason.</summary>
[Collection("Host")]
public sealed class ShippedLevelTests
{
    [Theory]
    [InlineData("level01", LevelController.FailReason.FinishedNotFirst)]
    [InlineData("level05", LevelController.FailReason.EnemyNotDestroyed)]
    [InlineData("level16", LevelController.FailReason.CarBreaked)]
    public void ALevelPlayedWithoutAThrowIsLost(string level, LevelController.FailReason reason)
    {
        using var race = new RaceFixture(RaceFixture.Shipped(level));
        // The fixture's blank tuning gets a playerHealth of 100 but no collision damage, so the
        // damage is set here, before the first frame.
        DataGameMain.Default!.vehicleCollisionDamage = 25f;
        race.Host.Frame();
        race.StartRace();

        // The limit is raised from the default 60 s to 90 s, which is 5400 frames.
        Assert.True(race.RunToEnd(90f));

        Assert.Equal(UIManager.State.Failed, race.State);
        Assert.Equal(reason, race.Level.FailReson);
    }

    [Theory]
    [InlineData("level01", LevelGoal.Race)]
    [InlineData("level05", LevelGoal.RaceAndTargets)]
    [InlineData("level07", LevelGoal.RaceAndTargets)]
    public void EachLevelNamesWhatWinsIt(string level, string goal)
    {
        using var race = new RaceFixture(RaceFixture.Shipped(level));
        race.Host.Frame();

        Assert.Equal(goal, LevelGoal.Of(race.Level));
    }
}
