namespace Engine.Persistence;

/// <summary>The current host's <see cref="PreferenceStore"/> (<see cref="EngineHost.Preferences"/>).</summary>
public static class Prefs
{
    /// <summary>The store every call below goes to.</summary>
    public static PreferenceStore Store => EngineHost.Running.Preferences;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    /// <summary>Stores an int under <paramref name="key"/>.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);

    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when some value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every value.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes unsaved changes; false when the write failed (already logged).</summary>
    public static bool Save() => Store.Save();
}
