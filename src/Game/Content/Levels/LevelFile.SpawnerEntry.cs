using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A module's spawner of a prop kind, or of coins with "Coin", placed <see cref="ahead"/> of the player every <see cref="every"/> seconds.</summary>
    public sealed class SpawnerEntry
    {
        public const string CoinKind = "Coin";

        [JsonRequired]
        public string kind = "";
        public float[] offset = [0f, 0f];
        public float ahead = 60f;
        public float every = 2f;
        public int maxCount = 40;
    }
}
