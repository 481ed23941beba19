namespace Engine.Diagnostics;

/// <summary>Appends log lines to a file, flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens (and truncates) the log file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Where the lines go.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(in LogLine line) => _writer.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");

    /// <inheritdoc />
    public void Dispose() => _writer.Dispose();
}
