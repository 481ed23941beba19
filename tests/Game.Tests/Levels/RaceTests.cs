/*
 * Plays whole races through RaceFixture and checks how they end: the final state, the fail reason,
 * the places, and which cars have been handed to the physics. The tests that build a RaceFixture
 * run one frame before they read the level or start the race, then let RunToEnd step until Win or
 * Failed. PlayerNumberInRace counts from zero, so 0 is first place, while the labels over the cars
 * read "1st" and up. PhysicsEnabled marks a car that no longer drives along the road by itself.
 */
using System.Numerics;
using Korvane.Source;

namespace Game.Tests.Levels;

[Collection("Host")]
public sealed class RaceTests
{
    [Fact]
    public void LevelOneIsARaceThePlayerWinsAtTheFinishOnceNoRivalOutrunsHim()
    {
        using var race = new RaceFixture(RaceFixture.Shipped("level01"));
        race.Host.Frame();
        var rivals = race.Level.vehiclesInRace.Where(v => v != race.Player.vehicleCtrl).ToList();
        Assert.InRange(rivals.Count, 2, 4);
        // The player must not begin in front, or the first place asserted at the end would prove
        // nothing.
        Assert.NotEqual(0, race.Level.PlayerNumberInRace);

        // Level one has a rival faster than the player, to be grabbed off the road; held back here instead.
        Assert.Contains(rivals, r => r.speed > race.Player.vehicleCtrl!.speed);
        // Only caps the speed: a rival slower than 18 keeps its own. It has to happen before the
        // start, so no rival has gained ground yet.
        rivals.ForEach(r => r.speed = MathF.Min(r.speed, 18f));
        var finish = Engine.EngineObject.FindObjectOfType<Finish>()!;

        race.StartRace();
        Assert.True(race.RunToEnd());

        Assert.Equal(UIManager.State.Win, race.State);
        Assert.True(race.Root.PlayerWon);
        Assert.Equal(0, race.Level.PlayerNumberInRace);
        Assert.All(rivals, r => Assert.True(r.PhysicsEnabled));
        var player = race.Player.vehicleCtrl!;
        var crossing = race.Player.Transform.Position;
        Assert.True(Vector3.Distance(crossing, finish.Transform.Position) < 4f, $"{crossing} vs {finish.Transform.Position}");
        // 0.95 allows a tilt of about 18 degrees; the upper bound lies just over 1 because
        // rounding can push the dot product past it.
        Assert.InRange(Vector3.Dot(player.Transform.Up, Vector3.UnitY), 0.95f, 1.00001f);
    }

    [Fact]
    public void AFasterRivalAheadLeavesThePlayerNotFirst()
    {
        // The finish is at 260. The rival from 60 at speed 25 gets there in about 8 s, the one
        // from 10 at speed 10 in about 25 s, and the player comes in between them.
        using var race = new RaceFixture(RaceFixture.Straight(300f, 40f, RaceFixture.Rival(-3f, 10f, 10f), RaceFixture.Rival(3f, 60f, 25f)));
        race.Host.Frame();
        race.StartRace();
        Assert.True(race.RunToEnd());

        Assert.Equal(UIManager.State.Failed, race.State);
        Assert.Equal(LevelController.FailReason.FinishedNotFirst, race.Level.FailReson);
        Assert.Equal(1, race.Level.PlayerNumberInRace);
        // Rival(index) follows the order of the entries above, so Rival(1) is the fast car and
        // Rival(0) the slow one.
        Assert.Equal("1st", race.Rival(1).textHeader!.Text);
        Assert.Equal("3rd", race.Rival(0).textHeader!.Text);
    }

    [Fact]
    public void AHoleTakesTheFasterRivalOutOfTheRace()
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 60f, 25f));
        // The hole lies in the rival's own lane, 3 to the side, and ahead of its start at 60.
        file.holes = [new Korvane.Content.Levels.LevelFile.HoleEntry { distance = 120f, offset = 3f, width = 3f, length = 5f }];
        using var race = new RaceFixture(file);
        race.Host.Frame();
        race.StartRace();
        Assert.True(race.RunToEnd());

        var rival = race.Rival(0);
        // The distance stops growing once the car falls, so it stays near the hole at 120 instead
        // of reaching the finish at 260.
        Assert.InRange(rival.distanceTravelled, 110f, 121f);
        Assert.All(rival.GetComponentsInChildren<Engine.Physics.Collider>(), c => Assert.Equal(Korvane.Content.Setup.GameLayers.IgnoreRoad, c.GameObject.Layer));
        Assert.True(rival.Transform.Position.Y < -5f, $"{rival.Transform.Position}");
        Assert.Equal(UIManager.State.Win, race.State);
    }

    [Fact]
    public void OnlyARivalKnockedOutInPlayCountsAKillNotTheOnesTheFinishSetsFree()
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 60f, 25f), RaceFixture.Rival(-3f, 20f, 10f));
        file.holes = [new Korvane.Content.Levels.LevelFile.HoleEntry { distance = 120f, offset = 3f, width = 3f, length = 5f }];
        using var scene = new Player.DragScene(file, playerSpeed: 22f);
        var hud = PanelProgress.Default!;
        // Waits for the hole to take the fast rival, for at most 600 frames, so that the first
        // count is read during play.
        Assert.True(scene.Race.Host.Host.RunUntil(() => scene.Race.Rival(0).PhysicsEnabled, 600, Player.DragScene.Frame));
        Assert.Equal(1, hud.Kills);

        Assert.True(scene.Race.RunToEnd());

        Assert.Equal(UIManager.State.Win, scene.Race.State);
        Assert.True(scene.Race.Rival(1).PhysicsEnabled);
        // The finish has freed the second rival as well, yet the count stays at the one from the
        // hole.
        Assert.Equal(1, hud.Kills);
    }

    /// <summary>
    /// The hole is in the player's path at 100. A standing rival at 50 is already passed by then,
    /// which wins; one that left 50 at speed 25 is still ahead, which loses.
    /// </summary>
    [Theory]
    [InlineData(0f, UIManager.State.Win)]
    [InlineData(25f, UIManager.State.Failed)]
    public void FallingIntoAHoleEndsTheLevelByThePlace(float rivalSpeed, UIManager.State state)
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 50f, rivalSpeed));
        file.holes = [new Korvane.Content.Levels.LevelFile.HoleEntry { distance = 100f, offset = 0f, width = 3f, length = 6f }];
        using var race = new RaceFixture(file);
        race.Host.Frame();
        race.StartRace();
        Assert.True(race.RunToEnd(10f));

        Assert.Equal(state, race.State);
        var car = race.Player.vehicleCtrl!;
        Assert.True(car.PhysicsEnabled);
        Assert.InRange(car.distanceTravelled, 90f, 101f);
        race.Host.Host.RunFrames(60, 1.0 / 60.0);
        Assert.True(car.Transform.Position.Y < -1f, $"{car.Transform.Position}");
    }

    [Fact]
    public void AfterTheFinishThePlayerRollsToAStopAndTheRivalsAreLetGo()
    {
        using var race = new RaceFixture(RaceFixture.Straight(300f, 60f, RaceFixture.Rival(-3f, 20f, 12f)));
        race.Host.Frame();
        race.StartRace();
        Assert.True(race.RunToEnd());
        var car = race.Player.vehicleCtrl!;
        var atFinish = car.distanceTravelled;

        // At 150 frames, 2.5 s after the end, the car still rolls along the road; 60 frames later
        // it must have stopped and gone over to the physics.
        race.Host.Host.RunFrames(150, 1.0 / 60.0);
        Assert.False(car.PhysicsEnabled);
        Assert.True(car.distanceTravelled > atFinish + 10f, $"{car.distanceTravelled} vs {atFinish}");
        Assert.True(race.Rival(0).PhysicsEnabled);

        race.Host.Host.RunFrames(60, 1.0 / 60.0);
        Assert.True(car.PhysicsEnabled);
        Assert.Equal(0f, car.speed);
    }
}
