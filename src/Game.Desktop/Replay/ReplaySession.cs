using Engine;
using Engine.Input;
using Engine.Services;
using Korvane.Content.Scene;

namespace Korvane.Desktop.Replay;

/// <summary>A recorded run started again: the same settings, progress, seed and device clock, with the recorded input fed frame by frame.</summary>
internal sealed class ReplaySession : IDisposable
{
    private readonly InputReplayer _replayer;

    private ReplaySession(EngineHost host, InputReplayer replayer, RunFingerprint fingerprint)
    {
        Host = host;
        _replayer = replayer;
        Fingerprint = fingerprint;
    }

    public EngineHost Host { get; }

    /// <summary>The running hash of the replayed run, to compare with the recording's.</summary>
    public RunFingerprint Fingerprint { get; }

    /// <summary>The recorded run's <see cref="RunFingerprint.Digest"/>, or null when the file does not say.</summary>
    public string? RecordedEndState => _replayer.Recording.Setting(ReplayFile.EndState);

    /// <summary>True after the last recorded frame, or when the game asked to quit where the recorded run did.</summary>
    public bool Finished => _replayer.Finished || Host.QuitRequested;

    public int FramesPlayed => _replayer.FramesPlayed;

    /// <summary>Reads <paramref name="path"/> and starts its run with its data in <paramref name="dataFolder"/> (an empty folder of the replay's own); null, with one line why, when the file is unusable.</summary>
    public static ReplaySession? Start(string path, string dataFolder, out string error)
    {
        if (!ReplayFile.TryPrepare(path, dataFolder, out var recording, out var options, out var deviceStart, out error))
        {
            return null;
        }

        MainScene.PaintAhead();
        var host = GameSession.Start(options, dataFolder, audioOutput: null, new DeviceClock(deviceStart));
        host.AddModule(new DeviceClockFollower(host));
        var replayer = host.AddModule(new InputReplayer(host, recording));
        var fingerprint = host.AddModule(new RunFingerprint(host));
        GameSession.BuildGame(options);
        return new ReplaySession(host, replayer, fingerprint);
    }

    /// <summary>Runs the next recorded frame at its recorded length.</summary>
    public void Step() => Host.Step(_replayer.NextDelta);

    public void Dispose()
    {
        GameSession.Stop(Host);
        Fingerprint.Dispose();
    }
}
