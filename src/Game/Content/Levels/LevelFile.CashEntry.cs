using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A row of <see cref="count"/> cash bales on the road from <see cref="distance"/>, <see cref="spacing"/> apart, offset sideways and up.</summary>
    public sealed class CashEntry
    {
        [JsonRequired]
        public float distance;
        public float[] offset = [0f, 0f];
        public int count = 1;
        public float spacing = 3f;
    }
}
