/*
 * Checks that a single fault in a level file gives a single, precise error line. Most cases edit
 * the shipped level07 at a field path through Mutate and hand the text to Check, which parses it,
 * validates it and gathers the errors of both phases in one list. Because that list is shared,
 * Assert.Single also proves that one phase does not echo the other. The syntax and unknown-field
 * tests call LevelFileReader.Parse directly, as they look at its null result or at its warnings.
 */
using System.Text;
using System.Text.Json.Nodes;
using Korvane.Content.Levels;

namespace Game.Tests.Levels;

public sealed class LevelFileRobustnessTests
{
    /// <summary>
    /// Read once as text; Mutate parses it afresh for each call, so an edit in one case can't leak
    /// into the next.
    /// </summary>
    private static readonly string Level07 = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Data", LevelCatalog.Folder, "level07.json"));

    /// <summary>
    /// Messages are compared as prefixes. Kinds with stray spaces or bare digits are listed because
    /// a lenient match such as Enum.TryParse, which trims and takes numbers, would let them
    /// through.
    /// </summary>
    [Theory]
    [InlineData("vehicles[1].offset", "null", "vehicles[1].offset is null")]
    [InlineData("modules[0].action", "null", "modules[0].action is null")]
    [InlineData("road.width", "null", "road.width is null")]
    [InlineData("vehicles[0].speed", "\"fast\"", "vehicles[0].speed must be a number, is a text")]
    [InlineData("vehicles[0].label", "1", "vehicles[0].label must be true or false, is the number 1")]
    [InlineData("coins[0].count", "2.5", "coins[0].count must be a whole number, is 2.5")]
    [InlineData("coins[0].count", "1e12", "coins[0].count must be a whole number from -2147483648 to 2147483647, is 1e12")]
    [InlineData("road.points", "{}", "road.points must be an array [ … ], is an object")]
    [InlineData("modules[0].spawners[0].ahead", "1e39", "modules[0].spawners[0].ahead must be a finite number, is 1e39")]
    [InlineData("modules[0].spawners[0].ahead", "-1", "modules[0].spawners[0].ahead must be from 0 to 10000, is -1")]
    [InlineData("road.thickness", "3.4e38", "road.thickness must be above 0 and at most 10, is 3.4E+38")]
    [InlineData("road.points[3][0]", "2147483647", "road.points[3] [2.1474836E+09, 0, 105.6] lies outside the world")]
    [InlineData("road.points[3][2]", "-2147483647", "road.points[3] [12.09, 0, -2.1474836E+09] lies outside the world")]
    [InlineData("vehicles[0].kind", "\"RallyCar02 \"", "vehicles[0].kind \"RallyCar02 \" is not a vehicle kind")]
    [InlineData("vehicles[0].kind", "\"3\"", "vehicles[0].kind \"3\" is not a vehicle kind")]
    [InlineData("props[0].kind", "\"0\"", "props[0].kind \"0\" is not a prop kind")]
    [InlineData("modules[0].spawners[0].kind", "\" Crate\"", "modules[0].spawners[0].kind \" Crate\" is not a prop kind")]
    [InlineData("modules[0].action.pause", "-2", "modules[0].action.pause must be from 0 to 60, is -2")]
    [InlineData("roadMaterialsId", "-1", "roadMaterialsId must be from 0 to 99, is -1")]
    public void A_bad_field_is_one_line_naming_the_file_and_the_field(string field, string json, string message)
    {
        // JsonNode.Parse("null") returns a C# null, which Mutate stores as an explicit JSON null,
        // so these cases test a present but null field, not a missing one.
        var errors = Check(Mutate(field, JsonNode.Parse(json)));

        var error = Assert.Single(errors);
        Assert.StartsWith("level07.json: " + message, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("road", "is missing")]
    [InlineData("vehicles[0].kind", "is missing")]
    [InlineData("props[1].distance", "is missing")]
    public void A_required_field_that_is_left_out_is_named(string field, string problem)
    {
        var errors = Check(Mutate(field, null, remove: true));

        // Equality, not a prefix: a missing field has no value to quote, so nothing may follow the
        // problem text.
        Assert.Equal($"level07.json: {field} {problem}", Assert.Single(errors));
    }

    [Theory]
    [InlineData("vehicles", 10_000, "vehicles has 10000, more than the 24 a level may have")]
    [InlineData("props", 1_000, "props has 1000, more than the 200 a level may have")]
    public void Too_many_entries_are_refused_without_checking_each(string list, int count, string message)
    {
        var root = JsonNode.Parse(Level07)!;
        var first = root[list]![0]!;
        // A JsonNode can have only one parent and the first entry still sits in the old array, so
        // each slot needs its own clone.
        root[list] = new JsonArray([.. Enumerable.Range(0, count).Select(_ => first.DeepClone())]);

        // A single line for the whole list shows that the count is judged without adding a line
        // per entry.
        Assert.Equal("level07.json: " + message, Assert.Single(Check(root.ToJsonString())));
    }

    [Fact]
    public void A_file_that_is_not_json_or_too_deep_says_so_with_its_line()
    {
        var errors = new List<string>();
        Assert.Null(LevelFileReader.Parse("level07.json", Encoding.UTF8.GetBytes("{\n  \"name\": \"x\",\n  \"road\": [[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]\n}"), errors, []));
        // Cutting off the last 40 characters leaves the root object unclosed. The line of that
        // fault moves with the shipped file, so its number is left out of the check.
        Assert.Null(LevelFileReader.Parse("level07.json", Encoding.UTF8.GetBytes(Level07[..^40]), errors, []));

        Assert.Collection(
            errors,
            e => Assert.StartsWith("level07.json: line 3 is not valid JSON (", e, StringComparison.Ordinal),
            e => Assert.StartsWith("level07.json: line ", e, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_field_is_a_warning_and_the_level_stays()
    {
        var warnings = new List<string>();
        // The misspelt field does not exist yet, so Mutate adds it beside the real ones, and the
        // rest of the level stays intact.
        var file = LevelFileReader.Parse("level07.json", Encoding.UTF8.GetBytes(Mutate("vehicles[0].sped", JsonValue.Create(3))), [], warnings);

        Assert.NotNull(file);
        Assert.Equal("level07.json: unknown field vehicles[0].sped; ignored", Assert.Single(warnings));
    }

    private static List<string> Check(string json)
    {
        var errors = new List<string>();
        var file = LevelFileReader.Parse("level07.json", Encoding.UTF8.GetBytes(json), errors, []);
        // A null file has nothing to validate; its errors are already in the list.
        if (file is not null)
        {
            errors.AddRange(file.Validate("level07.json"));
        }

        return errors;
    }

    // Sets (or removes) the value at a path such as "modules[0].spawners[1].ahead" in level07.
    private static string Mutate(string field, JsonNode? value, bool remove = false)
    {
        var root = JsonNode.Parse(Level07)!;
        // Turns a path into flat steps: "road.points[3][0]" loses its closing brackets and splits
        // into road, points, 3, 0. The loop then stops at the parent, here points[3], because a
        // value is replaced through its parent.
        var steps = field.Replace("]", string.Empty, StringComparison.Ordinal).Split('.', '[');
        var node = root;
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = int.TryParse(steps[i], out var index) ? node![index] : node![steps[i]];
        }

        var last = steps[^1];
        // An index as last step is always set; the remove flag only acts on object fields.
        if (int.TryParse(last, out var at))
        {
            node!.AsArray()[at] = value;
        }
        else if (remove)
        {
            node!.AsObject().Remove(last);
        }
        else
        {
            // The setter overwrites an existing field or adds a new one.
            node!.AsObject()[last] = value;
        }

        return root.ToJsonString();
    }
}
