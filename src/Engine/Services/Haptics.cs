namespace Engine.Services;

/// <summary>Stand-in haptics of the current host (<see cref="HapticsRecorder"/>).</summary>
public static class Haptics
{
    private static HapticsRecorder Recorder => EngineHost.Running.Haptics;

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public static bool IsInitialized => Recorder.IsInitialized;

    /// <summary>Every request since the host started, oldest first.</summary>
    public static IReadOnlyList<HapticKind> Requests => Recorder.Requests;

    /// <summary>Prepares the facility.</summary>
    public static void Initialize() => Recorder.Initialize();

    /// <summary>Requests a vibration of the given kind.</summary>
    public static void Play(HapticKind kind) => Recorder.Play(kind);
}
