namespace Engine.Diagnostics;

/// <summary>Receives every log line; sinks are called under the log's lock.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(in LogLine line);
}
