using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>The finish line, at a distance along the road.</summary>
    public sealed class FinishEntry
    {
        [JsonRequired]
        public float distance;
    }
}
