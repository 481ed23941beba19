using Engine.Diagnostics;
using Korvane.Content.Levels;

namespace Game.Tests.Levels;

/// <summary>Thousands of seeded hostile edits of the shipped level files: each gives lines naming the file, or a level that builds and plays, and never throws, hangs or runs away with memory.</summary>
[Collection("Host")]
public sealed class LevelFileFuzzTests
{
    private const int Mutations = 3000;

    // Accepted mutations that are also built and raced for two seconds of game time.
    private const int Raced = 30;

    // Generous: a case takes milliseconds; only a hang (a runaway sampler, a loop on NaN) comes near it.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private const long MemoryBound = 512L << 20;

    private static readonly string[] Shipped = [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Data", LevelCatalog.Folder), "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)];

    [Fact]
    public async Task A_mutated_level_file_is_refused_with_lines_naming_it_or_builds_and_races()
    {
        var mutator = new LevelMutator(seed: 15);
        var refused = 0;
        var raced = 0;
        for (var i = 0; i < Mutations; i++)
        {
            var bytes = mutator.Mutate(Shipped[i % Shipped.Length]);
            var race = raced < Raced;
            var outcome = await Task.Run(() => Case(bytes, race)).WaitAsync(Budget);

            Assert.True(outcome.Allocated < MemoryBound, $"mutation {i} allocated {outcome.Allocated >> 20} MB");
            Assert.All(outcome.Errors, e => Assert.StartsWith("fuzz.json: ", e, StringComparison.Ordinal));
            Assert.DoesNotContain(outcome.Log, l => l.Contains("Exception: ", StringComparison.Ordinal) || l.StartsWith("Physics:", StringComparison.Ordinal) || l.StartsWith("Rendering:", StringComparison.Ordinal));
            refused += outcome.Errors.Count > 0 ? 1 : 0;
            raced += outcome.Raced ? 1 : 0;
        }

        // Both ways out are taken, so the check neither lets everything through nor refuses everything;
        // how many mutations stay valid moves with the shipped levels, so only the raced ones are counted on.
        Assert.InRange(refused, Mutations / 2, Mutations - Raced);
        Assert.Equal(Raced, raced);
    }

    private static Outcome Case(byte[] bytes, bool race)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var errors = new List<string>();
        var file = LevelFileReader.Parse("fuzz.json", bytes, errors, []);
        if (file is not null)
        {
            errors.AddRange(file.Validate("fuzz.json"));
        }

        if (errors.Count > 0 || !race)
        {
            return new Outcome(errors, [], false, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        using var fixture = new RaceFixture(file!);
        fixture.StartRace();
        fixture.Host.Host.RunUntil(() => false, 120, 1.0 / 60.0);
        return new Outcome(errors, [.. fixture.Host.Capture.Of(LogLevel.Error)], true, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed record Outcome(List<string> Errors, List<string> Log, bool Raced, long Allocated);
}
