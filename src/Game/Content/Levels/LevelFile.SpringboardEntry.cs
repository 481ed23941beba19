using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A ramp across the road at a distance; what drives onto it flies <see cref="length"/> on, <see cref="height"/> high at the top.</summary>
    public sealed class SpringboardEntry
    {
        [JsonRequired]
        public float distance;
        public float length = 30f;
        public float height = 5f;
    }
}
