using Korvane.Source;

namespace Game.Tests.Levels;

[Collection("Host")]
public sealed class RaceTests
{
    [Fact]
    public void LevelOnePlaysToTheFinish()
    {
        using var race = new RaceFixture(RaceFixture.Shipped("level01"));
        race.Host.Frame();
        var start = race.Player.vehicleCtrl!.distanceTravelled;
        race.StartRace();
        Assert.True(race.RunToEnd());
        Assert.True(race.Player.vehicleCtrl!.distanceTravelled > start + 300f, $"{race.Player.vehicleCtrl.distanceTravelled}");
        Assert.Equal(UIManager.State.Win, race.State);
    }
}
