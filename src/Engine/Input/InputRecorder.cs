namespace Engine.Input;

/// <summary>Keeps every frame's input in an <see cref="InputRecording"/>: the frame's real length, the screen size and the events the frame applied.</summary>
/// <remarks>Add it before the first frame; it runs right after <see cref="InputState"/> applied the frame's events.</remarks>
public sealed class InputRecorder : IEngineModule
{
    private readonly EngineHost _host;
    private readonly InputState _input;

    /// <summary>Records the input of <paramref name="host"/> into <paramref name="recording"/>.</summary>
    public InputRecorder(EngineHost host, InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _input = host.GetModule<InputState>() ?? throw new InvalidOperationException("the host has no input module");
        Recording = recording ?? throw new ArgumentNullException(nameof(recording));
    }

    /// <summary>Just after the input module's frame start.</summary>
    public int Order => -999;

    /// <summary>Where the frames go.</summary>
    public InputRecording Recording { get; }

    /// <inheritdoc />
    public void FrameStart() =>
        Recording.AddFrame(_host.Clock.RealDeltaTime, _input.ScreenWidth, _input.ScreenHeight, _input.FrameEvents);
}
