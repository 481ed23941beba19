namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>One module of a modular level: what happens to the player's car, the enemies to destroy, and the spawners along the road.</summary>
    public sealed class ModuleSpec
    {
        public string description = "";
        public ActionSpec action = new();
        public List<VehicleSpec> enemies = [];
        public List<SpawnerSpec> spawners = [];
    }
}
