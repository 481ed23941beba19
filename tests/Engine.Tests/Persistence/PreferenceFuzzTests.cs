/*
 * Writes damaged variants of one good preference file and opens each with PreferenceStore. Mutate
 * makes the bytes, and Case loads them and reports in an Outcome whether the file was set aside,
 * what was logged and how much was allocated. The test then holds each Outcome to the rules: one
 * line if set aside, none if read, and bounded memory. Every tenth case is also saved and loaded
 * again.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>Thousands of seeded hostile preference files: each is read, or set aside with one line, and never throws, hangs or runs away with memory.</summary>
public sealed class PreferenceFuzzTests : IDisposable
{
    private const int Mutations = 3000;

    /// <summary>
    /// The shift makes this 256 MB, for a single case.
    /// </summary>
    private const long MemoryBound = 256L << 20;

    // Generous: a case takes well under a millisecond; only a hang comes near it.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Mixes wrong types with numbers at the edge of a range: 2147483648 is one past the largest
    /// int, and 1e39 is beyond what a float holds.
    /// </summary>
    private static readonly JsonNode?[] Values =
    [
        null, "NaN", "Infinity", 1e39, -1e39, 2147483647, 2147483648L, -2147483649L, -1, 1.5, "", "0", true,
        new JsonArray(), new JsonObject(), new JsonObject { ["x"] = new JsonObject { ["y"] = 1 } }, new JsonArray(1, 2),
    ];

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("prefs-fuzz-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public async Task A_mutated_preference_file_is_read_or_set_aside_and_what_is_read_saves_back_whole()
    {
        // A fixed seed repeats the same mutations, so the number in a failure message finds the
        // same file again.
        var random = new Random(15);
        var good = GoodFile();
        var setAside = 0;
        for (var i = 0; i < Mutations; i++)
        {
            var path = Path.Combine(_folder.FullName, $"prefs-{i}.json");
            File.WriteAllBytes(path, Mutate(random, good));

            // Every save is flushed to disk, which is slow; a tenth of the cases is enough to check the round trip.
            var outcome = await Task.Run(() => Case(path, roundTrip: i % 10 == 0)).WaitAsync(Budget);

            Assert.True(outcome.Allocated < MemoryBound, $"mutation {i} allocated {outcome.Allocated >> 20} MB");
            if (outcome.SetAside)
            {
                setAside++;
                Assert.Single(outcome.Lines, l => l.Contains("moved it to", StringComparison.Ordinal));
            }
            else
            {
                Assert.Empty(outcome.Lines);
            }
        }

        // Guards the test itself: at least 750 files must be set aside and at least 100 read, or
        // the mutations no longer exercise both outcomes.
        Assert.InRange(setAside, Mutations / 4, Mutations - 100);
    }

    private static Outcome Case(string path, bool roundTrip)
    {
        // The counter covers the current thread only. Case is synchronous, so both readings come
        // from one thread and tests running alongside are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var log = Log.Capture();
        var store = new PreferenceStore(path);
        // The constructor reads the file, so a missing file now means it was moved away. This must
        // be asked before Save, which writes a new file at the same path.
        var setAside = !File.Exists(path);

        // The capture hears every test running alongside; this case's lines name its file.
        var lines = log.Lines.Where(l => l.Level != LogLevel.Info && l.Text.Contains(path, StringComparison.Ordinal)).Select(l => l.Text).ToList();
        if (!roundTrip)
        {
            return new Outcome(setAside, lines, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // What was read must survive a save and a reload exactly.
        store.SetInt("touched", 1);
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(path);
        // Each key is read as all three types. A key missing or of another type gives the
        // fallback, so a value that changed type on the way would show up too.
        foreach (var key in new[] { "LevelsCount", "CurrentMoney", "Volume", "Name", "touched" })
        {
            Assert.Equal(store.GetInt(key, -7), reloaded.GetInt(key, -7));
            // Comparing bits also tells 0 from -0, which an ordinary comparison treats as equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(store.GetFloat(key, -7f)), BitConverter.SingleToInt32Bits(reloaded.GetFloat(key, -7f)));
            Assert.Equal(store.GetString(key, "?"), reloaded.GetString(key, "?"));
        }

        return new Outcome(setAside, lines, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static string GoodFile() => """
        {
          "Ints": { "LevelsCount": 4, "CurrentMoney": 1200, "LastLevelIndex": 3 },
          "Floats": { "Volume": 0.5 },
          "Strings": { "Name": "Ёжик" }
        }
        """;

    /// <summary>
    /// Three draws in six damage the raw bytes or nest deeply. The other three keep the JSON well
    /// formed and put in an odd value, which tests the checks behind the parser.
    /// </summary>
    private static byte[] Mutate(Random random, string json)
    {
        switch (random.Next(6))
        {
            case 0:
                return ByteMutations.Truncated(random, json);
            case 1:
                return ByteMutations.Scrambled(random, json, 8);
            case 2:
                return ByteMutations.Nested(random, 10, "{ \"Ints\": ", string.Empty, " }");
            default:
                var root = JsonNode.Parse(json)!.AsObject();
                var section = (string[])["Ints", "Floats", "Strings"];
                var name = section[random.Next(3)];
                // One time in five the whole section is replaced, otherwise a single entry in it.
                // "LevelsCount" may land in Floats or Strings as well, so one key can stand in two
                // sections.
                if (random.Next(5) == 0)
                {
                    // A JsonNode can have only one parent, so the shared values are cloned before
                    // use. A null entry stays null and is written as JSON null.
                    root[name] = Values[random.Next(Values.Length)]?.DeepClone();
                }
                else
                {
                    root[name]!.AsObject()[random.Next(3) == 0 ? "New" : "LevelsCount"] = Values[random.Next(Values.Length)]?.DeepClone();
                }

                return Encoding.UTF8.GetBytes(root.ToJsonString());
        }
    }

    private sealed record Outcome(bool SetAside, List<string> Lines, long Allocated);
}
