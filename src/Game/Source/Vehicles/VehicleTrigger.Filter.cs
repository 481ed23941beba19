namespace Korvane.Source;

public sealed partial class VehicleTrigger
{
    /// <summary>Which vehicles set the trigger off.</summary>
    public enum Filter
    {
        Any = 0,
        Player = 1,
        NPC = 2,
        Custom = 3,
    }
}
