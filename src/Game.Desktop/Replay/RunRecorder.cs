using Engine;
using Engine.Input;
using Engine.Services;

namespace Korvane.Desktop.Replay;

/// <summary>Records a run for <c>--record</c>: its settings and starting progress, its input frame by frame, and how it ended.</summary>
internal sealed class RunRecorder
{
    private readonly CommandLineOptions _options;
    private readonly DateTime _deviceStart = DateTime.Now;
    private InputRecording? _recording;
    private RunFingerprint? _fingerprint;

    /// <param name="options">The run's switches, with the seed the run uses.</param>
    public RunRecorder(CommandLineOptions options)
    {
        _options = options;
        DeviceClock = new DeviceClock(_deviceStart);
    }

    /// <summary>The device clock the run's host takes: the wall clock at the start, then each frame's real length.</summary>
    public DeviceClock DeviceClock { get; }

    /// <summary>A run without a seed of its own gets one, so its replays draw the same random numbers.</summary>
    public static CommandLineOptions Seeded(CommandLineOptions options) =>
        options.Seed is null ? options with { Seed = Random.Shared.Next() } : options;

    /// <summary>Starts recording <paramref name="host"/>: call it once the host is made and its progress loaded (and reset), before the scene is built.</summary>
    public void Attach(EngineHost host)
    {
        _recording = ReplayFile.Begin(_options, _deviceStart, host.Preferences.ToJson());
        host.AddModule(new DeviceClockFollower(host));
        host.AddModule(new InputRecorder(host, _recording));
        _fingerprint = host.AddModule(new RunFingerprint(host));
    }

    /// <summary>Notes how the run went and ended (while its scene still stands) and writes the file; false (with one line said) when it cannot be written.</summary>
    public bool Finish()
    {
        if (_recording is null || _fingerprint is null)
        {
            return true;
        }

        using var fingerprint = _fingerprint;
        var digest = fingerprint.Digest();
        _recording.SetSetting(ReplayFile.EndState, digest);
        Console.WriteLine(fingerprint.Line(digest));
        var path = _options.RecordPath!;
        if (!ReplayFile.TrySave(_recording, path, out var error))
        {
            Console.Error.WriteLine($"--record: cannot write {path}: {error}");
            return false;
        }

        Console.WriteLine($"recorded {_recording.FrameCount} frames to {path}");
        return true;
    }
}
