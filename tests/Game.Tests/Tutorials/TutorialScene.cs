/*
 * Builds a race on a straight level for the tutorial tests and gives access to the tutorials in
 * it. The constructor fills a level file, lets the test change it, validates it, builds the race
 * and runs one frame, so a test starts from a level that has already been through its first frame.
 */
using Game.Tests.Levels;
using Korvane.Content.Levels;
using Korvane.Source;

namespace Game.Tests.Tutorials;

/// <summary>A straight level with two rivals, a truck and three crates, its tutorials as the test gives them; play not yet started.</summary>
public sealed class TutorialScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TutorialScene(Action<LevelFile> author, PlayerController.ControllMode control = PlayerController.ControllMode.Drag)
    {
        var file = RaceFixture.Straight(600f, 40f, RaceFixture.Rival(-3f, 40f, 22f), RaceFixture.Rival(3f, 50f, 22f), new LevelFile.VehicleEntry { kind = "Truck", offset = [0f, 0f], distance = 80f, speed = 22f, label = false, draggable = false });
        file.props =
        [
            new LevelFile.PropEntry { kind = "Crate", distance = 25f, offset = [4f, 0f] },
            new LevelFile.PropEntry { kind = "Crate", distance = 35f, offset = [-4f, 0f] },
            new LevelFile.PropEntry { kind = "Barrel", distance = 45f, offset = [4f, 0f] },
        ];
        // Runs after the default vehicles and props are set, so a test can add to them or replace
        // them.
        author(file);
        // A mistake in the authored file stops the test here with the validator's messages, before
        // a race is built from it.
        Assert.Empty(file.Validate("tutorial.json"));
        Race = new RaceFixture(file);
        // Set before the first frame, so that no frame runs with another control mode.
        Race.Root.controllType = control;
        Race.Host.Frame();
    }

    public RaceFixture Race { get; }

    /// <summary>
    /// Searches the level again at each read, so a list taken earlier does not follow later
    /// changes.
    /// </summary>
    public List<Tutorial> Hands => [.. Race.Level.GetComponentsInChildren<Tutorial>()];

    public TutorialThrowObjects? Hint => Race.Level.GetComponentInChildren<TutorialThrowObjects>();

    public static bool Shows(Tutorial hand) => hand.view!.GameObject.ActiveSelf;

    /// <summary>
    /// Converts to whole frames at 60 a second, rounding to the nearest: 0.5 runs 30 frames, while
    /// 0.005 rounds to none.
    /// </summary>
    public void Seconds(float seconds) => Race.Host.Host.RunFrames((int)MathF.Round(seconds * 60f), Frame);

    public void Dispose() => Race.Dispose();
}
