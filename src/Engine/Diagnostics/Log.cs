namespace Engine.Diagnostics;

/// <summary>The engine log: plain lines to every registered sink (console, file) and to the captures open on the writing flow.</summary>
/// <remarks>
/// Thread-safe; the slicing worker may log too. A capture belongs to the logical flow of control that opened it
/// (it is async-local, like <see cref="EngineHost.Current"/>), so tests running side by side never see each
/// other's lines, while work started from a test's flow still logs into its capture.
/// </remarks>
public static class Log
{
    private static readonly Lock Gate = new();
    private static readonly AsyncLocal<LogCapture[]?> FlowCaptures = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    /// <summary>Writes an info line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an error line for an exception, with where it happened.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}");

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(line);
            }
        }

        if (FlowCaptures.Value is { } captures)
        {
            foreach (var capture in captures)
            {
                capture.Write(line);
            }
        }
    }

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Removes a sink (no-op when absent).</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks.Where(s => !ReferenceEquals(s, sink))];
        }
    }

    /// <summary>Turns console output on or off (tests keep it off to stay quiet).</summary>
    public static void SetConsole(bool on)
    {
        lock (Gate)
        {
            var rest = _sinks.Where(s => s is not ConsoleLogSink);
            _sinks = on ? [new ConsoleLogSink(), .. rest] : [.. rest];
        }
    }

    /// <summary>Starts capturing the lines of this flow of control until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        FlowCaptures.Value = [.. FlowCaptures.Value ?? [], capture];
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (FlowCaptures.Value is { } captures && Array.IndexOf(captures, capture) >= 0)
        {
            FlowCaptures.Value = captures.Length == 1 ? null : [.. captures.Where(c => !ReferenceEquals(c, capture))];
        }
    }
}
