using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>The hint to throw things at vehicle <see cref="truck"/>, with markers on the props <see cref="props"/> (indices into the level's props).</summary>
    public sealed class ThrowHintEntry
    {
        [JsonRequired]
        public int truck;
        public int[] props = [];
    }
}
