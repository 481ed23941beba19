/*
 * Checks that a bad tutorial or throw hint in a level file is refused with one message naming the
 * file and the field. Good supplies a valid file, each case spoils one value, and Validate must
 * return a single error that begins with the expected text.
 */
using Korvane.Content.Levels;

namespace Game.Tests.Levels;

public sealed class TutorialEntryTests
{
    /// <summary>
    /// Two vehicles, two tutorials and one prop set the valid indexes: 0 and 1 for the first two,
    /// only 0 for props.
    /// </summary>
    private static LevelFile Good()
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 60f, 20f), RaceFixture.Rival(-3f, 70f, 20f));
        file.props = [new LevelFile.PropEntry { kind = "Crate", distance = 40f }];
        file.tutorials =
        [
            new LevelFile.TutorialEntry { vehicle = 0, startAfter = 3f, next = 1 },
            new LevelFile.TutorialEntry { vehicle = 1, afterPrevious = true, towardProp = 0, reversed = true, surgeSpeed = 30f },
        ];
        file.throwHint = new LevelFile.ThrowHintEntry { truck = 1, props = [0] };
        return file;
    }

    [Theory]
    [InlineData("vehicle", "tutorials[0].vehicle must be the index of one of the level's 2 vehicles, is 2")]
    [InlineData("toward", "tutorials[1].towardVehicle must be the index of one of the level's 2 vehicles, is 5")]
    [InlineData("prop", "tutorials[1].towardProp must be the index of one of the level's 1 props, is 1")]
    [InlineData("next", "tutorials[0].next must be the index of one of the level's 2 tutorials, is 2")]
    [InlineData("self", "tutorials[1].next names the tutorial itself")]
    [InlineData("period", "tutorials[0].period must be from 0.2 to 60, is 0")]
    [InlineData("timer", "tutorials[0].startAfter must be from 0 to 60, is -1")]
    [InlineData("truck", "throwHint.truck must be the index of one of the level's 2 vehicles, is -1")]
    [InlineData("marked", "throwHint.props[0] must be the index of one of the level's 1 props, is 3")]
    public void ABadTutorialIsNamedWithItsFileAndField(string fault, string message)
    {
        var file = Good();
        // Proves the starting file valid, so the error found later belongs to the spoiled value.
        Assert.Empty(file.Validate("level01.json"));
        var (first, second) = (file.tutorials[0], file.tutorials[1]);
        switch (fault)
        {
            case "vehicle": first.vehicle = 2; break;
            case "toward": second.towardVehicle = 5; break;
            // With a single prop, 1 is the first index past the end.
            case "prop": second.towardProp = 1; break;
            case "next": first.next = 2; break;
            // 1 is in range for two tutorials, so only the rule against naming itself can refuse
            // it.
            case "self": second.next = 1; break;
            // Zero is under the lower limit of 0.2, while startAfter may be zero and needs a
            // negative value to fail.
            case "period": first.period = 0f; break;
            case "timer": first.startAfter = -1f; break;
            case "truck": file.throwHint!.truck = -1; break;
            case "marked": file.throwHint!.props = [3]; break;
        }

        var error = Assert.Single(file.Validate("level01.json"));
        Assert.StartsWith("level01.json: " + message, error, StringComparison.Ordinal);
    }
}
