namespace Engine.Services;

/// <summary>Stand-in analytics of the current host (<see cref="AnalyticsRecorder"/>).</summary>
public static class Analytics
{
    private static AnalyticsRecorder Recorder => EngineHost.Running.Analytics;

    /// <summary>True after <see cref="Initialize(string?)"/> or <see cref="Initialize()"/>.</summary>
    public static bool IsInitialized => Recorder.IsInitialized;

    /// <summary>Every event sent since the host started.</summary>
    public static IReadOnlyList<ProgressionEvent> Events => Recorder.Events;

    /// <summary>Starts the service with the events file of the host's recorder.</summary>
    public static void Initialize() => Recorder.Initialize();

    /// <summary>Starts the service; events are appended to <paramref name="filePath"/> when one is given.</summary>
    public static void Initialize(string? filePath) => Recorder.Initialize(filePath);

    /// <summary>Sends a progression event.</summary>
    public static void ProgressionEvent(ProgressionStatus status, string progression) => Recorder.ProgressionEvent(status, progression);
}
