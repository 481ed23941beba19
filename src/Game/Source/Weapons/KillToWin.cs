using Engine;

namespace Korvane.Source;

/// <summary>Marks a vehicle as a kill target: its break asks the level controller whether the level is won.</summary>
public sealed class KillToWin : Component
{
    public bool forceComplete;
    public VehicleController? vehicleController;

    public bool IsKilled { get; private set; }

    public void HandleOnKilled()
    {
        IsKilled = true;
        if (LevelController.Current is not { } level)
        {
            return;
        }

        if (forceComplete)
        {
            level.CompleteLevel(true);
        }
        else
        {
            level.CheckKillToWinObjects();
        }
    }

    protected override void Start()
    {
        IsKilled = false;
        vehicleController = GetComponent<VehicleController>();
        if (vehicleController != null)
        {
            vehicleController.OnBreaked += HandleOnKilled;
        }
    }
}
