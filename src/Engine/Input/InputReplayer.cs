namespace Engine.Input;

/// <summary>Gives an <see cref="InputRecording"/> back to a host frame by frame, in place of the window or a bot.</summary>
/// <remarks>
/// Step the host with <see cref="NextDelta"/> until <see cref="Finished"/>: each frame start feeds that frame's
/// recorded events and screen size just before <see cref="InputState"/> applies them, so every frame sees the
/// input the recorded run saw.
/// </remarks>
public sealed class InputReplayer : IEngineModule
{
    private readonly InputState _input;
    private int _frame;

    /// <summary>Replays <paramref name="recording"/> into <paramref name="host"/>.</summary>
    public InputReplayer(EngineHost host, InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(host);
        _input = host.GetModule<InputState>() ?? throw new InvalidOperationException("the host has no input module");
        Recording = recording ?? throw new ArgumentNullException(nameof(recording));
    }

    /// <summary>Just before the input module's frame start.</summary>
    public int Order => -1001;

    /// <summary>The recording played.</summary>
    public InputRecording Recording { get; }

    /// <summary>Frames fed so far.</summary>
    public int FramesPlayed => _frame;

    /// <summary>True once every recorded frame was fed.</summary>
    public bool Finished => _frame >= Recording.FrameCount;

    /// <summary>The real length of the next frame to step, as recorded.</summary>
    public double NextDelta => Finished ? 0.0 : Recording.Frame(_frame).Delta;

    /// <inheritdoc />
    public void FrameStart()
    {
        if (Finished)
        {
            return;
        }

        var frame = Recording.Frame(_frame);
        _input.SetScreenSize(frame.ScreenWidth, frame.ScreenHeight);
        foreach (var e in Recording.EventsOf(_frame))
        {
            _input.Feed(e);
        }

        _frame++;
    }
}
