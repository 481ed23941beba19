using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A grabbable road prop (a <c>PropKind</c> name) at a distance along the road, offset from the centre line (sideways, up).</summary>
    public sealed class PropEntry
    {
        [JsonRequired]
        public string kind = "";
        [JsonRequired]
        public float distance;
        public float[] offset = [0f, 0f];
    }
}
