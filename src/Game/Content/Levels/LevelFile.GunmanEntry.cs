using System.Text.Json.Serialization;

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A gunman of a kind (a <see cref="Enemies.GunmanKind"/> name): at the road side at <see cref="distance"/> and <see cref="offset"/>, or riding the vehicle that lists him; he aims when play starts and fires <see cref="ammo"/> shots.</summary>
    public sealed class GunmanEntry
    {
        [JsonRequired]
        public string kind = "";
        public float distance;
        public float[] offset = [0f, 0f];
        public float start = 1f;
        public float interval = 1.5f;
        public int ammo = 3;
        public bool kill = true;
    }
}
