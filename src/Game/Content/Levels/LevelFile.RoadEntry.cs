using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>The road: anchor points of its centre line, its width and thickness.</summary>
    public sealed class RoadEntry
    {
        public float width = 8f;
        public float thickness = 0.6f;
        [JsonRequired]
        public List<float[]> points = [];
    }
}
