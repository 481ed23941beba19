namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>One module of a modular level: what happens to the player's car, the enemies to destroy, and the spawners along the road.</summary>
    public sealed class ModuleEntry
    {
        public string description = "";
        public ActionEntry action = new();
        public List<VehicleEntry> enemies = [];
        public List<SpawnerEntry> spawners = [];
    }
}
