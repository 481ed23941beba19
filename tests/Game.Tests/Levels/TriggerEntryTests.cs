/*
 * Checks that a level file with a bad trigger or bad cargo is refused with one message that names
 * the file and the field. The first theory takes the valid file from Good, spoils one value and
 * runs Validate on the object. The second writes a level as JSON with a misshapen trigger and
 * gives it to LevelFileReader, which must return no level. Only data is involved, so no host is
 * started.
 */
using System.Text;
using System.Text.Json;
using Korvane.Content.Levels;

namespace Game.Tests.Levels;

public sealed class TriggerEntryTests
{
    /// <summary>
    /// Builds a new file on each call, so a case can spoil it without touching another. It has two
    /// vehicles, a rival at index 0 without cargo and a truck at index 1 with two pieces, which
    /// makes 2 the first index out of range.
    /// </summary>
    private static LevelFile Good()
    {
        var file = RaceFixture.Straight(300f, 40f, RaceFixture.Rival(3f, 60f, 20f), new LevelFile.VehicleEntry { kind = "CargoTruck", distance = 80f, cargo = ["Crate", "Barrel"] });
        file.triggers =
        [
            new LevelFile.TriggerEntry { distance = 50f, marking = "NoGrab", actions = [new() { dragBlock = 0 }, new() { target = 0, speed = 30f }] },
            new LevelFile.TriggerEntry { distance = 90f, filter = "Custom", vehicle = 1, once = false, actions = [new() { dropCargo = 1, switchView = true, unlockWeapon = 0 }] },
        ];
        return file;
    }

    /// <summary>
    /// The messages are compared as beginnings, so a case may give only the part that matters, as
    /// vehicleElsewhere does.
    /// </summary>
    [Theory]
    [InlineData("distance", "triggers[0].distance must lie on the road, from 0 to 300, is 400")]
    [InlineData("filter", "triggers[0].filter \"Boss\" is not a filter (Any, Player, NPC, Custom)")]
    [InlineData("customAlone", "triggers[1].vehicle names the one vehicle of the filter Custom and is read with no other; the filter is Custom, the vehicle -1")]
    [InlineData("vehicleElsewhere", "triggers[0].vehicle names the one vehicle of the filter Custom")]
    [InlineData("vehicleIndex", "triggers[1].vehicle must be the index of one of the level's 2 vehicles, is 2")]
    [InlineData("marking", "triggers[0].marking \"Neon\" is not a marking (None, NoGrab, GrabAgain, View)")]
    [InlineData("target", "triggers[0].actions[1].target must be the index of one of the level's 2 vehicles, is 5")]
    [InlineData("hidePlayer", "triggers[0].actions[0].show false without a target would hide the player's car")]
    [InlineData("speed", "triggers[0].actions[1].speed must be from 0 to 100, is -1")]
    [InlineData("offset", "triggers[0].actions[1].offset sideways 9 is off the road")]
    [InlineData("noCargo", "triggers[1].actions[0].dropCargo names vehicles[0], which carries no cargo")]
    [InlineData("noRockets", "triggers[1].actions[0].launchRocket names vehicles[0], which has no rocket gun (give it \"rockets\": true)")]
    [InlineData("rocketIndex", "triggers[1].actions[0].launchRocket must be the index of one of the level's 2 vehicles, is 4")]
    [InlineData("weapon", "triggers[1].actions[0].unlockWeapon must be from 0 to 15, is 99")]
    [InlineData("block", "triggers[0].actions[0].dragBlock must be from 0 to 15, is -1")]
    [InlineData("cargoOnTruck", "vehicles[0].cargo needs the kind CargoTruck, is on a \"RallyCar01\"")]
    [InlineData("cargoKind", "vehicles[1].cargo[1] \"Coin\" is not a prop kind")]
    [InlineData("tooMuch", "triggers[0].actions has 9, more than the 8 a level may have")]
    public void ABadTriggerOrCargoIsNamedWithItsFileAndField(string fault, string message)
    {
        var file = Good();
        // The file must be valid before it is spoiled; only then does the single error below come
        // from the fault.
        Assert.Empty(file.Validate("level03.json"));
        var (first, second) = (file.triggers[0], file.triggers[1]);
        // There is no default case: a misspelled fault leaves the file valid, and Assert.Single
        // then fails on the empty result.
        switch (fault)
        {
            case "distance": first.distance = 400f; break;
            case "filter": first.filter = "Boss"; break;
            case "customAlone": second.vehicle = -1; break;
            // 0 is a valid index, so what is refused is naming a vehicle under a filter other than
            // Custom.
            case "vehicleElsewhere": first.vehicle = 0; break;
            case "vehicleIndex": second.vehicle = 2; break;
            case "marking": first.marking = "Neon"; break;
            case "target": first.actions[1].target = 5; break;
            // This action blocks dragging and names no target, so show would apply to the player's
            // car.
            case "hidePlayer": first.actions[0].show = false; break;
            case "speed": first.actions[1].speed = -1f; break;
            // The straight is 9 wide, so its edge is 4.5 from the middle and 9 lies well outside.
            case "offset": first.actions[1].offset = [9f, 0f]; break;
            // Index 0 is in range but belongs to the rival, which has no cargo; noRockets below
            // uses the same car for the same reason.
            case "noCargo": second.actions[0].dropCargo = 0; break;
            case "noRockets": second.actions[0].launchRocket = 0; break;
            case "rocketIndex": second.actions[0].launchRocket = 4; break;
            case "weapon": second.actions[0].unlockWeapon = 99; break;
            case "block": first.actions[0].dragBlock = -1; break;
            case "cargoOnTruck": file.vehicles[0].cargo = ["Crate"]; break;
            case "cargoKind": file.vehicles[1].cargo[1] = "Coin"; break;
            // Nine blank actions are one over the limit of 8, and being blank they add no errors
            // of their own.
            case "tooMuch": first.actions = [.. Enumerable.Range(0, 9).Select(_ => new LevelFile.TriggerActionEntry())]; break;
        }

        // Single also proves that one fault does not set off further messages.
        var error = Assert.Single(file.Validate("level03.json"));
        Assert.StartsWith("level03.json: " + message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"actions\": [{\"speed\": 3}]", "triggers[0].distance is missing")]
    [InlineData("\"distance\": 50", "triggers[0].actions is missing")]
    [InlineData("\"distance\": 50, \"actions\": [{\"dropCargo\": \"truck\"}]", "triggers[0].actions[0].dropCargo must be a whole number, is a text")]
    [InlineData("\"distance\": 50, \"once\": 1, \"actions\": []", "triggers[0].once must be true or false, is the number 1")]
    public void ATriggerOfTheWrongShapeIsRefusedBeforeItIsRead(string fields, string message)
    {
        // System.Text.Json writes only properties unless IncludeFields is set.
        var level = JsonSerializer.Serialize(RaceFixture.Straight(), new JsonSerializerOptions { IncludeFields = true });
        // Cuts the closing brace and appends the trigger as the last property. The fields
        // "distance": 50 thus end the text as , "triggers": [{"distance": 50}]}.
        var json = level[..^1] + ", \"triggers\": [{" + fields + "}]}";
        var errors = new List<string>();

        Assert.Null(LevelFileReader.Parse("level03.json", Encoding.UTF8.GetBytes(json), errors, []));
        // Here the whole message has to match, not just its beginning.
        Assert.Equal("level03.json: " + message, Assert.Single(errors));
    }
}
