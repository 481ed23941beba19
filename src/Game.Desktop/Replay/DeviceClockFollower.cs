using Engine;

namespace Korvane.Desktop.Replay;

/// <summary>Moves the host's device clock by each frame's real length, so a recorded run and its replays read the same dates and times.</summary>
/// <remarks>The host is made with a device clock standing at the recorded start; a person in the window sees it keep the wall clock's pace.</remarks>
internal sealed class DeviceClockFollower(EngineHost host) : IEngineModule
{
    public int Order => -998;

    public void FrameStart() => host.DeviceClock.Move(TimeSpan.FromSeconds(host.Clock.RealDeltaTime));
}
