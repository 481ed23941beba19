using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A volume across the road at <see cref="distance"/> that runs its actions when a vehicle its <see cref="filter"/> names drives in.</summary>
    /// <remarks><see cref="filter"/> is "Any", "Player", "NPC" or "Custom", the last with <see cref="vehicle"/>, an index into the level's vehicles; <see cref="marking"/> is a <c>TriggerMarking</c> name.</remarks>
    public sealed class TriggerEntry
    {
        [JsonRequired]
        public float distance;
        public string filter = "Player";
        public int vehicle = -1;
        public bool once = true;
        public string marking = "None";
        [JsonRequired]
        public List<TriggerActionEntry> actions = [];
    }
}
