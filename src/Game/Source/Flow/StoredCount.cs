using Engine.Diagnostics;
using Engine.Persistence;

namespace Korvane.Source;

/// <summary>The progress counters and the money balance in the preference store: read as 0 or more, changed without wrapping.</summary>
/// <remarks>
/// A hand-edited or damaged file may hold a negative value; it reads as the reader's default. No counter has an upper
/// limit, so a sum past the largest integer stays at the largest integer instead of turning negative,
/// with one line when it first gets there.
/// </remarks>
public static class StoredCount
{
    /// <summary>The value under <paramref name="key"/>, or <paramref name="fallback"/> when there is none or it is negative.</summary>
    /// <remarks>A negative value is replaced in the store by <paramref name="fallback"/>, with one line, so it is not saved back.</remarks>
    public static int Read(string key, int fallback)
    {
        var value = Prefs.GetInt(key, fallback);
        if (value >= 0)
        {
            return value;
        }

        Log.Warning($"{key}: the stored {value} is below 0; it reads as {fallback}");
        Prefs.SetInt(key, fallback);
        return fallback;
    }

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
