using Engine.Diagnostics;

namespace Korvane.Desktop;

/// <summary>Sends the log to the console and to <see cref="FileName"/> in the data folder while open.</summary>
internal sealed class GameLog : IDisposable
{
    public const string FileName = "korvane.log";

    private readonly FileLogSink _file;

    private GameLog(FileLogSink file) => _file = file;

    public static GameLog Open(string dataFolder)
    {
        var file = new FileLogSink(Path.Combine(dataFolder, FileName));
        Log.AddSink(file);
        return new GameLog(file);
    }

    public void Dispose()
    {
        Log.RemoveSink(_file);
        _file.Dispose();
    }
}
