using Engine.Diagnostics;

namespace Engine.Services;

/// <summary>Stand-in analytics: progression events go to the log and, once a file is set, to a local events file.</summary>
/// <remarks>Main thread only. Recorded events stay in memory so tests and the options console can read them.</remarks>
public static class Analytics
{
    private static readonly List<ProgressionEvent> Recorded = [];
    private static string? _filePath;

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Every event sent since start (or the last <see cref="Reset"/>).</summary>
    public static IReadOnlyList<ProgressionEvent> Events => Recorded;

    /// <summary>Starts the service; events are appended to <paramref name="filePath"/> when one is given.</summary>
    public static void Initialize(string? filePath)
    {
        _filePath = filePath;
        IsInitialized = true;
        Log.Info(filePath is null ? "Analytics: initialised (log only)" : $"Analytics: initialised, events go to {filePath}");
    }

    /// <summary>Sends a progression event.</summary>
    public static void ProgressionEvent(ProgressionStatus status, string progression)
    {
        var e = new ProgressionEvent(status, progression);
        Recorded.Add(e);
        Log.Info($"Analytics: progression {status} {progression}");
        if (_filePath is null)
        {
            return;
        }

        try
        {
            File.AppendAllText(_filePath, $"{DateTime.UtcNow:O}\t{status}\t{progression}\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: could not write {_filePath} ({ex.Message}); the event is kept in memory only");
            _filePath = null;
        }
    }

    /// <summary>Forgets recorded events and the file (tests call this between cases).</summary>
    public static void Reset()
    {
        Recorded.Clear();
        _filePath = null;
        IsInitialized = false;
    }
}
