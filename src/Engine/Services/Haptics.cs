namespace Engine.Services;

/// <summary>Stand-in haptics: the desktop has no vibration, so requests are counted and kept for tests.</summary>
public static class Haptics
{
    private static readonly List<HapticKind> Recorded = [];

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Every request since start (or the last <see cref="Reset"/>), oldest first.</summary>
    public static IReadOnlyList<HapticKind> Requests => Recorded;

    /// <summary>Prepares the facility.</summary>
    public static void Initialize() => IsInitialized = true;

    /// <summary>Requests a vibration of the given kind.</summary>
    public static void Play(HapticKind kind) => Recorded.Add(kind);

    /// <summary>Forgets recorded requests (tests call this between cases).</summary>
    public static void Reset()
    {
        Recorded.Clear();
        IsInitialized = false;
    }
}
