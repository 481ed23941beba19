using Engine;

namespace Korvane.Source;

/// <summary>Marks a vehicle or an enemy character as a kill target: its break or fall asks the level controller whether the level is won.</summary>
public sealed class KillToWin : Component
{
    public bool forceComplete;
    public VehicleController? vehicleController;
    public Ragdoll? ragdoll;

    public bool IsKilled { get; private set; }

    public void HandleOnKilled()
    {
        IsKilled = true;
        if (LevelController.Current.Alive() is not { } level)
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

        ragdoll = GetComponent<Ragdoll>();
        if (ragdoll != null)
        {
            ragdoll.OnRagdolled += HandleOnKilled;
        }
    }
}
