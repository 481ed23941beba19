using Engine.Timing;

namespace Korvane.Source;

public sealed partial class LevelController
{
    /// <summary>Wrecks whose grab volume grows in one frame at most; the rest follow in the next frames, in order.</summary>
    /// <remarks>Growing it rebuilds the wreck's shapes, which a blast that breaks a crowd would otherwise do for every wreck in its own frame.</remarks>
    public const int GrabVolumesPerFrame = 3;

    private readonly Queue<(VehicleController Vehicle, int Frame)> waitingGrabVolumes = new();

    /// <summary>Grows the wreck's grab volume from the next frame on, a few wrecks a frame; until then its smaller one still takes the hand.</summary>
    public void WidenGrabVolume(VehicleController vehicle) => waitingGrabVolumes.Enqueue((vehicle, GameTime.FrameCount));

    private void WidenWaitingGrabVolumes()
    {
        for (var widened = 0; widened < GrabVolumesPerFrame && waitingGrabVolumes.TryPeek(out var next) && next.Frame < GameTime.FrameCount; widened++)
        {
            waitingGrabVolumes.Dequeue();
            if (next.Vehicle != null)
            {
                next.Vehicle.WidenGrabVolume();
            }
        }
    }
}
