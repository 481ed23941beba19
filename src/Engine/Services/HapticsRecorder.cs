namespace Engine.Services;

/// <summary>Stand-in haptics of one engine host: the desktop has no vibration, so requests are kept for tests.</summary>
public sealed class HapticsRecorder
{
    private const int Kept = 4096;

    // Sized once and trimmed by the oldest half when full, so a request in play never grows the list.
    private readonly List<HapticKind> _recorded = new(Kept);

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The requests since the host started (the latest few thousand), oldest first.</summary>
    public IReadOnlyList<HapticKind> Requests => _recorded;

    /// <summary>Prepares the facility.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Requests a vibration of the given kind.</summary>
    public void Play(HapticKind kind)
    {
        if (_recorded.Count == Kept)
        {
            _recorded.RemoveRange(0, Kept / 2);
        }

        _recorded.Add(kind);
    }
}
