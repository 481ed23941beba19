using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;
using Engine.Diagnostics;

namespace Engine.Persistence;

/// <summary>Ints, floats and strings under string keys, kept in memory and saved to one JSON file.</summary>
/// <remarks>
/// Main thread only. Saving writes a temp file beside the real one, flushes it to disk and renames it
/// over the real file, so a crash at any moment leaves the old or the new file whole. Only a regular
/// file of content is ever opened: an empty name, a pipe or a device (they have no size) and a file
/// over <see cref="MaxFileBytes"/> are set aside like a damaged one, so none can block or flood the
/// start; a folder in the file's place and a read-only file are left alone, and the store then keeps
/// its values in memory and says why in <see cref="SaveProblem"/>.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>Largest preference file read, in bytes; a larger one is set aside as damaged.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions JsonOptions = PreferenceFileJsonContext.Default.Options;
    private static readonly JsonSerializerOptions OneLineOptions = new(JsonOptions) { WriteIndented = false };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _utcNow;

    // A save at a level's end is made of what the last one left behind: the snapshot, the JSON buffer and its writer, the paths.
    private readonly PreferenceFile _snapshot = new();
    private readonly ArrayBufferWriter<byte> _json = new(4096);
    private readonly Utf8JsonWriter _writer;
    private readonly string? _tempPath;
    private readonly string? _folder;
    private bool _leftAlone;

    /// <summary>Opens the store saved at <paramref name="filePath"/>; null keeps it in memory only.</summary>
    /// <remarks>A missing file is an empty store; a damaged one is moved aside with one error line.</remarks>
    public PreferenceStore(string? filePath)
        : this(filePath, () => DateTime.UtcNow)
    {
    }

    internal PreferenceStore(string? filePath, Func<DateTime> utcNow)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        _tempPath = FilePath is null ? null : FilePath + ".tmp";
        _folder = FilePath is null ? null : Path.GetDirectoryName(FilePath);
        _writer = new Utf8JsonWriter(_json, new JsonWriterOptions
        {
            Indented = JsonOptions.WriteIndented,
            IndentCharacter = JsonOptions.IndentCharacter,
            IndentSize = JsonOptions.IndentSize,
            NewLine = JsonOptions.NewLine,
            Encoder = JsonOptions.Encoder,
            MaxDepth = JsonOptions.MaxDepth,
        });
        _utcNow = utcNow;
        Load();
    }

    /// <summary>The file the store saves to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when some change has not been saved yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why changes cannot reach <see cref="FilePath"/> now ("is read-only", "is a folder, not a file", a failed write), or null when they can.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var value) && value is int i ? i : fallback;

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value.</summary>
    public void SetInt(string key, int value) => SetValue(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/> when absent or of another type.</summary>
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var value) && value is float f ? f : fallback;

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value.</summary>
    public void SetFloat(string key, float value) => SetValue(key, value);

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

    /// <summary>The values as the preference file holds them, on one line (a snapshot a run can start from).</summary>
    public string ToJson() => JsonSerializer.Serialize(ToFile(), OneLineOptions);

    /// <summary>Writes unsaved changes to <see cref="FilePath"/>; on failure logs one error and keeps the values.</summary>
    /// <returns>False when the write failed.</returns>
    public bool Save()
    {
        if (FilePath is null || !IsDirty)
        {
            return true;
        }

        if (_leftAlone)
        {
            return false;
        }

        var temp = _tempPath!;
        try
        {
            if (!Directory.Exists(_folder))
            {
                Directory.CreateDirectory(_folder!);
            }

            _json.ResetWrittenCount();
            _writer.Reset(_json);
            JsonSerializer.Serialize(_writer, ToFile(), PreferenceFileJsonContext.Default.PreferenceFile);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_json.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            SaveProblem = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Every change saves; one line per run of failures keeps a broken disk from flooding the log.
            if (SaveProblem is null)
            {
                Log.Error($"Preferences: could not save {FilePath} ({ex.Message}); the values stay in memory and later saves try again");
            }

            SaveProblem = $"could not be written ({ex.Message})";
            TryDelete(temp);
            return false;
        }
    }

    // Values are kept boxed; a number stored again under its key overwrites its own box, which nothing outside shares, instead of boxing anew.
    private void SetValue<T>(string key, T value)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var boxed) && boxed is T)
        {
            Unsafe.Unbox<T>(boxed) = value;
            IsDirty = true;
            return;
        }

        Set(key, value);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        if (Directory.Exists(FilePath))
        {
            LeaveAlone("is a folder, not a file");
            return;
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        PreferenceFile? file;
        try
        {
            // Opening a pipe would wait for a writer, and a device may never end: neither is opened.
            var size = BoundedRead.SizeOf(FilePath);
            var bytes = size == 0 ? [] : BoundedRead.ReadAtMost(FilePath, MaxFileBytes);
            if (bytes.Length == 0 || bytes.Length > MaxFileBytes)
            {
                SetAside(bytes.Length == 0 ? "it is empty, or a pipe or a device rather than a file" : $"it is more than the {MaxFileBytes} bytes a preference file may be");
                return;
            }

            // The serializer throws its own kind of error on bad bytes inside a text.
            if (!Utf8.IsValid(bytes))
            {
                SetAside("it is not UTF-8 text");
                return;
            }

            file = JsonSerializer.Deserialize<PreferenceFile>(bytes, JsonOptions);

            if (new FileInfo(FilePath).IsReadOnly)
            {
                LeaveAlone("is read-only");
            }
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
        var file = _snapshot;
        file.Ints.Clear();
        file.Floats.Clear();
        file.Strings.Clear();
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

    // The player put something there on purpose, or it is not ours to replace: it keeps its content.
    private void LeaveAlone(string problem)
    {
        _leftAlone = true;
        SaveProblem = problem;
        Log.Error($"Preferences: {FilePath} {problem}; it is left alone and progress is kept in memory only, not saved, this run");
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
