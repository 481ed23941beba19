namespace Engine.Input;

/// <summary>One frame of an <see cref="InputRecording"/>: how long it really took, the screen the game saw, and where its events are.</summary>
/// <param name="Delta">The real seconds the loop gave the frame.</param>
/// <param name="ScreenWidth">The screen width in pixels.</param>
/// <param name="ScreenHeight">The screen height in pixels.</param>
/// <param name="EventStart">Index of the frame's first event in the recording.</param>
/// <param name="EventCount">How many events the frame applied.</param>
public readonly record struct RecordedFrame(double Delta, int ScreenWidth, int ScreenHeight, int EventStart, int EventCount);
