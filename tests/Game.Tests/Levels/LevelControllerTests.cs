/*
 * Covers a level from start to end: ranking the racers, deciding win or failure, continuing,
 * rebuilding, road materials and modules. Most tests use a RaceFixture, often through Started,
 * which adds the requested kill target and begins the race. They then set distances, health or
 * targets directly and call CompleteLevel, so no full race has to be driven. The module test uses
 * a RootFixture with templates of its own and advances by killing the current module's target.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Tests.Flow;
using Korvane.Source;

namespace Game.Tests.Levels;

[Collection("Host")]
public sealed class LevelControllerTests
{
    [Fact]
    public void RacersAreRankedByDistanceEveryFrame()
    {
        using var race = new RaceFixture(RaceFixture.Straight(300f, 40f, RaceFixture.Rival(-3f, 50f, 10f), RaceFixture.Rival(3f, 80f, 10f)));
        race.Host.Frame();
        var (slow, fast, player) = (race.Rival(0), race.Rival(1), race.Player.vehicleCtrl!);
        // The distances are set by hand, 30 for the fast rival, 20 for the player and 10 for the
        // slow one, and the next frame has to sort them again.
        slow.distanceTravelled = 10f;
        fast.distanceTravelled = 30f;
        player.distanceTravelled = 20f;
        race.Host.Frame();

        Assert.Equal(["1st", "2nd", "3rd"], new[] { fast, player, slow }.Select(v => v.textHeader!.Text));
        // The place counts from zero, so 1 is second place, matching the "2nd" in the header text.
        // The player's header gets its text although it is hidden.
        Assert.Equal(1, race.Level.PlayerNumberInRace);
        Assert.False(player.textHeader!.GameObject.ActiveSelf);

        player.distanceTravelled = 31f;
        race.Host.Frame();
        Assert.Equal(0, race.Level.PlayerNumberInRace);
        Assert.Equal("2nd", fast.textHeader!.Text);
    }

    /// <summary>
    /// The rows fix the order of the checks. Zero health fails as CarBreaked even with a rival
    /// ahead, and a rival ahead fails even with a cleared target. A living target matters only
    /// after both, and not when targets are ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, false, Target.Alive, false, LevelController.FailReason.CarBreaked)]
    [InlineData(0f, true, Target.Cleared, false, LevelController.FailReason.CarBreaked)]
    [InlineData(100f, true, Target.Cleared, false, LevelController.FailReason.FinishedNotFirst)]
    [InlineData(100f, false, Target.Alive, false, LevelController.FailReason.EnemyNotDestroyed)]
    [InlineData(100f, false, Target.Alive, true, LevelController.FailReason.None)]
    [InlineData(100f, false, Target.None, false, LevelController.FailReason.None)]
    public void HealthThenPlaceThenTargetsDecideTheEnd(float health, bool rivalAhead, Target target, bool ignoreTargets, LevelController.FailReason reason)
    {
        using var race = Started(target);
        race.Player.Health = health;
        race.Rival(0).distanceTravelled = rivalAhead ? 200f : 0f;
        race.Host.Frame();

        race.Level.CompleteLevel(ignoreTargets);

        var won = reason == LevelController.FailReason.None;
        Assert.Equal(reason, race.Level.FailReson);
        Assert.Equal(won ? UIManager.State.Win : UIManager.State.Failed, race.State);
        Assert.Equal(won, race.Player.finishParticles!.GameObject.ActiveSelf);
        Assert.False(race.Root.Playing);
        Assert.True(race.Player.vehicleCtrl!.isGameOver);
        // Only the player's car leaves the physics at the end; the rival's stays in it.
        Assert.False(race.Player.vehicleCtrl.PhysicsEnabled);
        Assert.True(race.Rival(0).PhysicsEnabled);
        Assert.Null(race.Root.colliderDraggingPlane!.Transform.Parent);
    }

    [Fact]
    public void ALaterEndKeepsTheFirstFailReason()
    {
        using var race = Started(Target.Alive);
        race.Level.CompleteLevel(false);
        // The target changes between the two calls, so the second is judged under new conditions.
        // The first reason and the failed screen must still stand.
        race.Level.killToWinObjects[0].forceComplete = true;
        race.Level.CompleteLevel(false);

        Assert.Equal(LevelController.FailReason.EnemyNotDestroyed, race.Level.FailReson);
        Assert.Equal(UIManager.State.Failed, race.State);
        Assert.False(race.Root.PlayerWon);
    }

    [Fact]
    public void AForceCompleteTargetWinsAtOnceWhileOthersLive()
    {
        using var race = Started(Target.Alive);
        var boss = race.Rival(1).GameObject.AddComponent<KillToWin>();
        boss.forceComplete = true;
        // The level gathers its targets in SetAsCurrent, so it has to be called again after a
        // KillToWin is added by hand.
        race.Level.SetAsCurrent();
        race.Host.Frame();

        race.Rival(1).Breake();

        Assert.True(boss.IsKilled);
        // The target on the first rival is still alive, so the win comes from forceComplete on the
        // boss and not from clearing the list.
        Assert.False(race.Level.killToWinObjects[0].IsKilled);
        Assert.Equal(UIManager.State.Win, race.State);
        Assert.True(race.Root.PlayerWon);
    }

    [Fact]
    public void ContinuingAFailedLevelPlaysOnWithFullHealth()
    {
        using var race = Started(Target.None);
        race.Player.Health = 0f;
        var rival = race.Rival(0);
        // The tween starts out paused, so finding it playing at the end shows that ContinueLevel
        // resumed it.
        rival.SpeedChangeTween = Tween.To(() => rival.speed, v => rival.speed = v, 30f, 5f).Pause();
        race.Level.CompleteLevel(false);

        race.Level.ContinueLevel();

        Assert.True(race.Root.Playing);
        Assert.Equal(UIManager.State.Play, race.State);
        Assert.Equal(100f, race.Player.Health);
        Assert.Equal(LevelController.FailReason.None, race.Level.FailReson);
        Assert.True(rival.SpeedChangeTween.IsPlaying);
    }

    [Fact]
    public void EndingTheLevelBuildsItAgainInTheMainMenu()
    {
        using var race = Started(Target.None);
        // Kept so that the rebuilt level can be told apart from this one, which has to be
        // destroyed.
        var first = race.Level;
        race.Level.CompleteLevel(false);
        race.Level.EndLevel();
        race.Host.Frame();

        Assert.NotSame(first, race.Level);
        Assert.True(first.IsDestroyed);
        Assert.Equal(UIManager.State.MainMenu, race.State);
        Assert.False(race.Root.PlayerWon);
    }

    /// <summary>
    /// There are three sets, so valid ids are 0 to 2: 7 is clamped to 2, and -4 to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(1, 1)]
    [InlineData(-4, 0)]
    public void RoadMaterialsComeFromTheLevelsSetClampedIntoTheList(int roadMaterialsId, int expected)
    {
        using var race = new RaceFixture(RaceFixture.Straight());
        race.Host.Frame();
        race.Level.roadMaterialsId = roadMaterialsId;
        // Each set gets its own shade and each surface its own colour channel, so a wrong set
        // shows up in the comparison, as does a swapped slot except in the all-black first set.
        var sets = Enumerable.Range(0, 3).Select(i => new RoadMaterials
        {
            topMaterial = new Material(Shader.Lit, $"Top {i}") { Color = new Color(i / 3f, 0f, 0f) },
            sidesMaterial = new Material(Shader.Lit, $"Sides {i}") { Color = new Color(0f, i / 3f, 0f) },
            bottomMaterial = new Material(Shader.Lit, $"Bottom {i}") { Color = new Color(0f, 0f, i / 3f) },
        }).ToList();

        race.Level.SetRoadMaterials(sets);

        var slots = RoadRenderer().SharedMaterials;
        // The road mesh expects its materials in this order: top, sides, bottom.
        Material?[] wanted = [sets[expected].TopMaterial, sets[expected].SideMaterial, sets[expected].BottomMaterial];
        for (var slot = 0; slot < 3; slot++)
        {
            // The road must hold copies with the same colour, so that changing the road's material
            // leaves the shared set untouched.
            Assert.NotSame(wanted[slot], slots[slot]);
            Assert.Equal(wanted[slot]!.Color, slots[slot]!.Color);
        }
    }

    [Fact]
    public void NoRoadMaterialsIsReportedAndLeavesTheRoad()
    {
        using var race = new RaceFixture(RaceFixture.Straight());
        race.Host.Frame();
        var before = RoadRenderer().SharedMaterials;
        race.Level.SetRoadMaterials([]);
        // An empty list is logged as an error and the road keeps the materials it had.
        Assert.Equal(before, RoadRenderer().SharedMaterials);
        Assert.Contains("Setting's materials not set", race.Host.Capture.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ModulesComeInOneAfterAnotherAsTheirTargetsFall(bool infinity)
    {
        using var f = new RootFixture();
        f.Build(1, root =>
        {
            // The settings go onto the template during the build, because the level that plays is
            // a clone made from it.
            var level = root.levels[0].templateObject!.GetComponent<LevelController>()!;
            level.modular = true;
            level.infinity = infinity;
            level.modules = [Module("Module A"), Module("Module B")];
        });
        f.Host.Frame();
        var level = LevelController.Current!;
        // A modular level brings in its first module only once play has started, not when it is
        // built.
        Assert.Null(level.currentModuleObject);

        f.Root.Playing = true;
        UIManager.Default!.CurState = UIManager.State.Play;
        f.Host.Frame();
        Assert.StartsWith("Module A", level.currentModuleObject!.Name, StringComparison.Ordinal);
        Assert.Same(level.Transform, level.currentModuleObject.Transform.Parent);

        KillCurrentModule(f, level);
        Assert.Equal(1, level.GetCurrentModuleId());
        Assert.StartsWith("Module B", level.currentModuleObject.Name, StringComparison.Ordinal);

        KillCurrentModule(f, level);
        // After the last module an infinite level goes back to index 0 and plays on, while a
        // finite one is won.
        if (infinity)
        {
            Assert.Equal(0, level.GetCurrentModuleId());
            Assert.StartsWith("Module A", level.currentModuleObject.Name, StringComparison.Ordinal);
            Assert.Equal(UIManager.State.Play, UIManager.Default.CurState);
        }
        else
        {
            Assert.Equal(UIManager.State.Win, UIManager.Default.CurState);
        }
    }

    private static RaceFixture Started(Target target)
    {
        var race = new RaceFixture(RaceFixture.Straight(400f, 40f, RaceFixture.Rival(-3f, 0f, 10f), RaceFixture.Rival(3f, 0f, 10f)));
        // One frame lets the built level start up before targets are added to its rivals.
        race.Host.Frame();
        if (target != Target.None)
        {
            // Both Alive and Cleared add a KillToWin to the first rival, and they differ only in
            // forceComplete. SetAsCurrent then makes the level pick up the new target.
            race.Rival(0).GameObject.AddComponent<KillToWin>().forceComplete = target == Target.Cleared;
            race.Level.SetAsCurrent();
        }

        race.StartRace();
        race.Host.Frame();
        return race;
    }

    private static void KillCurrentModule(RootFixture f, LevelController level)
    {
        f.Host.Frame();
        // The kill is reported straight to the target, without a crash. A module's vehicle can
        // still be inactive while its pause runs, so the search has to include inactive objects.
        level.currentModuleObject!.GetComponentInChildren<KillToWin>(includeInactive: true)!.HandleOnKilled();
        f.Host.Frame();
    }

    /// <summary>
    /// Builds the smallest module that can be completed: one child vehicle with an autopilot and a
    /// kill target. The LevelModule component is added last, when that child is already in place.
    /// </summary>
    private static LevelModule Module(string name)
    {
        var module = GameObject.CreateTemplate(name);
        var target = GameObject.CreateTemplate("Target");
        target.Transform.SetParent(module.Transform);
        target.AddComponent<VehicleController>();
        target.AddComponent<AutoPilot>();
        target.AddComponent<KillToWin>();
        return module.AddComponent<LevelModule>();
    }

    /// <summary>
    /// The road mesh is found by its object name, so a scene without that object fails here.
    /// </summary>
    private static Renderer RoadRenderer() => GameObject.Find(LevelController.RoadMeshHolderName)!.GetComponent<Renderer>()!;

    public enum Target
    {
        None,
        Alive,
        Cleared,
    }
}
