namespace Engine.Services;

/// <summary>Stand-in haptics of one engine host: the desktop has no vibration, so requests are kept for tests.</summary>
public sealed class HapticsRecorder
{
    private readonly List<HapticKind> _recorded = [];

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Every request since the host started, oldest first.</summary>
    public IReadOnlyList<HapticKind> Requests => _recorded;

    /// <summary>Prepares the facility.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Requests a vibration of the given kind.</summary>
    public void Play(HapticKind kind) => _recorded.Add(kind);
}
