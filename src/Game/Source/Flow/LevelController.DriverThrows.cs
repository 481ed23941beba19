using Engine.Timing;

namespace Korvane.Source;

public sealed partial class LevelController
{
    /// <summary>Drivers thrown out in one frame at most; the rest follow in the next frames, in order.</summary>
    /// <remarks>A blast that breaks a crowd would otherwise add a dozen jointed bodies to the physics in one frame.</remarks>
    public const int DriversPerFrame = 2;

    private readonly Queue<VehicleController> waitingDrivers = new();
    private int driverFrame = -1;
    private int driversThisFrame;

    /// <summary>Throws the vehicle's driver out now while this frame has room, else as soon as a later one does.</summary>
    public void ThrowDriver(VehicleController vehicle)
    {
        if (waitingDrivers.Count == 0 && TakeDriverRoom())
        {
            vehicle.ThrowDriverOut();
        }
        else
        {
            waitingDrivers.Enqueue(vehicle);
        }
    }

    private void ThrowWaitingDrivers()
    {
        while (waitingDrivers.Count > 0 && TakeDriverRoom())
        {
            var vehicle = waitingDrivers.Dequeue();
            if (vehicle != null)
            {
                vehicle.ThrowDriverOut();
            }
        }
    }

    private bool TakeDriverRoom()
    {
        if (GameTime.FrameCount != driverFrame)
        {
            driverFrame = GameTime.FrameCount;
            driversThisFrame = 0;
        }

        return ++driversThisFrame <= DriversPerFrame;
    }
}
