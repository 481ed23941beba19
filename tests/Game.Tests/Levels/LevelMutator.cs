/*
 * Turns a level's JSON text into damaged bytes, with all choices drawn from one seeded generator.
 * Mutate either damages the text as a whole through ByteMutations or, in five of eight rolls,
 * parses it and applies Edit to the tree. Edit gathers the nodes with Collect, picks one and swaps
 * in what Replacement offers, or removes it. The outcome depends on the seed and on all earlier
 * calls, so a given mutation is repeated only by replaying the sequence.
 */
using System.Text;
using System.Text.Json.Nodes;
using TestSupport;

namespace Game.Tests.Levels;

/// <summary>Seeded hostile edits of a level file: nulls, wrong types, non-finite, huge and negative numbers, long lists, near-miss kinds, truncation, random bytes and deep nesting.</summary>
internal sealed class LevelMutator(int seed)
{
    /// <summary>
    /// NaN and Infinity are texts because JSON has no such numbers.
    /// </summary>
    private static readonly JsonNode?[] Values =
    [
        null, "NaN", "Infinity", 1e39, -1e39, 3.4e38, 2147483647, -2147483647, -2147483648L, 4294967296L, -1, 0, 1.5,
        "", "0", "3", " x", true, new JsonArray(), new JsonObject(), new JsonArray(new JsonArray()), "#ZZZZZZ", 1e-45,
    ];

    private readonly Random _random = new(seed);

    public byte[] Mutate(string json)
    {
        switch (_random.Next(8))
        {
            case 0:
                return ByteMutations.Truncated(_random, json);
            case 1:
                return ByteMutations.Scrambled(_random, json, 20);
            case 2:
                return ByteMutations.Nested(_random, 30, string.Empty, "1", string.Empty);
            default:
                var root = JsonNode.Parse(json)!;
                // The upper bound is exclusive, so there are one to three edits.
                for (var edits = _random.Next(1, 4); edits > 0; edits--)
                {
                    Edit(root);
                }

                return Encoding.UTF8.GetBytes(root.ToJsonString());
        }
    }

    private void Edit(JsonNode root)
    {
        // Gathered anew for each edit, since the previous one may have detached nodes.
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[_random.Next(nodes.Count)];
        var parent = target.Parent;
        // The root has no parent to replace it in, so this edit changes nothing.
        if (parent is null)
        {
            return;
        }

        // Drawn even if the field is then removed; moving it would shift every later draw.
        var replacement = Replacement(target);
        if (parent is JsonObject obj)
        {
            var key = target.GetPropertyName();
            if (_random.Next(10) == 0)
            {
                obj.Remove(key);
            }
            else
            {
                obj[key] = replacement;
            }
        }
        else if (parent is JsonArray array)
        {
            array[target.GetElementIndex()] = replacement;
        }
    }

    private JsonNode? Replacement(JsonNode target)
    {
        // A roll that does not fit the node's type falls through to Values, as a 3 always does.
        var roll = _random.Next(4);
        if (roll == 0 && target is JsonValue value && value.TryGetValue<string>(out var text))
        {
            string[] nearMisses = [text + " ", " " + text, text.ToLowerInvariant(), new string('x', 10_000), "0"];
            return nearMisses[_random.Next(nearMisses.Length)];
        }

        if (roll == 1 && target is JsonArray { Count: > 0 } list)
        {
            var copies = _random.Next(3) switch { 0 => 50, 1 => 1_000, _ => 10_000 };
            // Cycles through the entries, cloning each because a node can have only one parent.
            return new JsonArray([.. Enumerable.Range(0, copies).Select(i => list[i % list.Count]?.DeepClone())]);
        }

        if (roll == 2 && target is JsonValue number && number.TryGetValue<double>(out var d))
        {
            // For 45 these are 45000000, -45 and 2147483692.
            double[] scaled = [d * 1e6, -d, d + 2147483647];
            return scaled[_random.Next(scaled.Length)];
        }

        // Cloned because the table is shared and a node already placed in a tree can't be placed
        // again.
        return Values[_random.Next(Values.Length)]?.DeepClone();
    }

    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    // A JSON null has no node, so it can't be picked as a target.
                    if (child is not null)
                    {
                        Collect(child, into);
                    }
                }

                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (child is not null)
                    {
                        Collect(child, into);
                    }
                }

                break;
        }
    }
}
