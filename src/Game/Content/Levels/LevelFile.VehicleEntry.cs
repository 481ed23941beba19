using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>One vehicle besides the player's: a rival when it shows its race place, traffic otherwise; armoured with <see cref="hits"/> above 0, a target to destroy with <see cref="kill"/>.</summary>
    /// <remarks>A cargo truck carries the prop kinds of <see cref="cargo"/> until a trigger drops them; a <see cref="hidden"/> vehicle waits unseen until a trigger shows it. An enemy may carry gunmen, a rocket gun on its roof and a boss's machine gun firing every <see cref="machineGun"/> seconds; in a module its <see cref="autopilot"/> script drives it.</remarks>
    public sealed class VehicleEntry
    {
        [JsonRequired]
        public string kind = "";
        public float[] offset = [0f, 0f];
        [JsonRequired]
        public float distance;
        public float speed;
        public bool reverse;
        public bool chasing;
        public bool label = true;
        public bool driver = true;
        public bool draggable = true;
        public float hits;
        public bool kill;
        public string[] cargo = [];
        public bool hidden;
        public List<GunmanEntry> gunmen = [];
        public bool rockets;
        public float machineGun;
        public List<AutoPilotEntry> autopilot = [];
    }
}
