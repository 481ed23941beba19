using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A gap in the road: its distance along the road, sideways offset of its middle, width across and length along.</summary>
    public sealed class HoleEntry
    {
        [JsonRequired]
        public float distance;
        public float offset;
        public float width = 3f;
        public float length = 4f;
    }
}
