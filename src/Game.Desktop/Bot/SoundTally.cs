using System.Globalization;
using System.Text;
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

        // Names sorted as plain strings: the report comes on the winning frame, and sorting value tuples would compile
        // generic code there that the runtime does not ship precompiled.
        var fresh = new List<string>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, count) in host.Audio.PlayCounts)
        {
            var before = _seen.GetValueOrDefault(name);
            if (count > before)
            {
                fresh.Add(name);
                counts[name] = count - before;
            }

            _seen[name] = count;
        }

        if (fresh.Count == 0)
        {
            return "none";
        }

        fresh.Sort((a, b) => counts[a] != counts[b] ? counts[b].CompareTo(counts[a]) : string.CompareOrdinal(a, b));
        var text = new StringBuilder();
        foreach (var name in fresh)
        {
            text.Append(text.Length > 0 ? ", " : string.Empty).Append(name).Append(' ').Append(counts[name].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
