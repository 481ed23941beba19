using Engine.Diagnostics;

namespace Engine.Services;

/// <summary>Stand-in analytics of one engine host: progression events go to the log and, once a file is set, to a local events file.</summary>
/// <remarks>Main thread only. Recorded events stay in memory so tests and the options console can read them.</remarks>
public sealed class AnalyticsRecorder
{
    private readonly List<ProgressionEvent> _recorded = [];
    private readonly string? _defaultFilePath;
    private string? _filePath;

    /// <summary>A recorder that <see cref="Initialize()"/> points at <paramref name="filePath"/> (none keeps events in the log and in memory).</summary>
    public AnalyticsRecorder(string? filePath = null)
    {
        _defaultFilePath = filePath;
    }

    /// <summary>True after <see cref="Initialize(string?)"/> or <see cref="Initialize()"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Every event sent since the host started.</summary>
    public IReadOnlyList<ProgressionEvent> Events => _recorded;

    /// <summary>Starts the service with the events file the recorder was made with.</summary>
    public void Initialize() => Initialize(_defaultFilePath);

    /// <summary>Starts the service; events are appended to <paramref name="filePath"/> when one is given.</summary>
    public void Initialize(string? filePath)
    {
        _filePath = filePath;
        IsInitialized = true;
        Log.Info(filePath is null ? "Analytics: initialised (log only)" : $"Analytics: initialised, events go to {filePath}");
    }

    /// <summary>Sends a progression event.</summary>
    public void ProgressionEvent(ProgressionStatus status, string progression)
    {
        var e = new ProgressionEvent(status, progression);
        _recorded.Add(e);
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
}
