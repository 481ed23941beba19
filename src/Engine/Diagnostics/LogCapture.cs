namespace Engine.Diagnostics;

/// <summary>Collects the log lines of the flow of control that opened it while it is open; tests assert on <see cref="Lines"/>.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogLine> _lines = [];
    private bool _closed;

    internal LogCapture()
    {
    }

    /// <summary>The lines written since the capture opened.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>True when some line of the level contains the text.</summary>
    public bool Contains(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Lines of one level.</summary>
    public IReadOnlyList<string> Of(LogLevel level) => [.. Lines.Where(l => l.Level == level).Select(l => l.Text)];

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        lock (_lines)
        {
            if (!_closed)
            {
                _lines.Add(line);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_lines)
        {
            _closed = true;
        }

        Log.EndCapture(this);
    }
}
