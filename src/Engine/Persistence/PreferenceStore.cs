using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Engine.Persistence;

/// <summary>Ints, floats and strings under string keys, kept in memory and saved to one JSON file.</summary>
/// <remarks>
/// Main thread only. Saving writes a temp file beside the real one, flushes it to disk and renames it
/// over the real file, so a crash at any moment leaves the old or the new file whole.
/// </remarks>
public sealed class PreferenceStore
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        RespectNullableAnnotations = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;

    /// <summary>Opens the store saved at <paramref name="filePath"/>; null keeps it in memory only.</summary>
    /// <remarks>A missing file is an empty store; a damaged one is moved aside with one error line.</remarks>
    public PreferenceStore(string? filePath)
        : this(filePath, () => DateTime.UtcNow)
    {
    }

    internal PreferenceStore(string? filePath, Func<DateTime> utcNow)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _utcNow = utcNow;
        Load();
    }

    /// <summary>The file the store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when some change has not been saved yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var value) && value is int i ? i : fallback;

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var value) && value is float f ? f : fallback;

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var value) && value is string s ? s : fallback;

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>True when some value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes unsaved changes to <see cref="FilePath"/>; on failure logs one error and keeps the values.</summary>
    /// <returns>False when the write failed.</returns>
    public bool Save()
    {
        if (FilePath is null || !IsDirty)
        {
            return true;
        }

        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, ToFile(), JsonOptions);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not save {FilePath} ({ex.Message}); the values stay in memory");
            TryDelete(temp);
            return false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        PreferenceFile? file;
        try
        {
            using var stream = File.OpenRead(FilePath);
            file = JsonSerializer.Deserialize<PreferenceFile>(stream, JsonOptions);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(ex.Message);
            return;
        }

        if (file is null)
        {
            SetAside("it holds null");
            return;
        }

        foreach (var (key, value) in file.Ints)
        {
            _values[key] = value;
        }

        foreach (var (key, value) in file.Floats)
        {
            _values[key] = value;
        }

        foreach (var (key, value) in file.Strings)
        {
            // Nullability is not checked inside dictionaries.
            if (value is not null)
            {
                _values[key] = value;
            }
        }
    }

    private PreferenceFile ToFile()
    {
        var file = new PreferenceFile();
        foreach (var (key, value) in _values)
        {
            switch (value)
            {
                case int i:
                    file.Ints[key] = i;
                    break;
                case float f:
                    file.Floats[key] = f;
                    break;
                case string s:
                    file.Strings[key] = s;
                    break;
            }
        }

        return file;
    }

    // Keeps the damaged file for a bug report instead of overwriting it at the next save.
    private void SetAside(string reason)
    {
        var path = FilePath!;
        var stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            Log.Error($"Preferences: {path} is damaged ({reason}); moved it to {aside} and started from defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} is damaged ({reason}) and could not be moved to {aside} ({ex.Message}); started from defaults");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway.
        }
    }
}
