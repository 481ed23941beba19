using Engine.Diagnostics;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>The progress counters and the money balance in the preference store: read as 0 or more, changed without wrapping.</summary>
/// <remarks>
/// A hand-edited or damaged file may hold a negative value; it reads as 0. No counter has an upper
/// limit, so a sum past the largest integer stays at the largest integer instead of turning negative,
/// with one line when it first gets there.
/// </remarks>
public static class StoredCount
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="fallback"/>, never below 0.</summary>
    public static int Read(string key, int fallback) => Math.Max(0, Prefs.GetInt(key, fallback));

    /// <summary>Writes <paramref name="current"/> + <paramref name="delta"/> under <paramref name="key"/>, held within 0 and the largest integer; gives the value written.</summary>
    public static int Add(string key, int current, int delta)
    {
        var sum = (long)current + delta;
        var value = (int)Math.Clamp(sum, 0L, int.MaxValue);
        if (sum > int.MaxValue && current < int.MaxValue)
        {
            Log.Warning($"{key}: {current} + {delta} is past the largest value a count can hold; it stays at {int.MaxValue}");
        }

        Prefs.SetInt(key, value);
        return value;
    }

    /// <summary><paramref name="value"/> + 1 for showing, without wrapping past the largest integer.</summary>
    public static int Next(int value) => value == int.MaxValue ? value : value + 1;
}
