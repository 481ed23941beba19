using System.Globalization;
using Engine;

namespace Korvane.Desktop.Bot;

/// <summary>Counts the sounds started since the last look, by name, so the bot can say what a level sounded like.</summary>
internal sealed class SoundTally
{
    private readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);

    /// <summary>"name count, …" of the sounds started since the last call, the most frequent first; "none" when silent.</summary>
    public string SinceLast()
    {
        if (EngineHost.Current is not { } host)
        {
            return "none";
        }

        var fresh = new List<(string Name, int Count)>();
        foreach (var (name, count) in host.Audio.PlayCounts)
        {
            var before = _seen.GetValueOrDefault(name);
            if (count > before)
            {
                fresh.Add((name, count - before));
            }

            _seen[name] = count;
        }

        return fresh.Count == 0
            ? "none"
            : string.Join(", ", fresh.OrderByDescending(f => f.Count).ThenBy(f => f.Name, StringComparer.Ordinal).Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Name} {f.Count}")));
    }
}
