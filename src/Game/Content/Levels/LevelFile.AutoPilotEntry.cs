namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>One step of an enemy vehicle's script: a new speed or lane (each only when given), its rockets on or off (only when given, every <see cref="every"/> seconds), then a pause.</summary>
    public sealed class AutoPilotEntry
    {
        public float? speed;
        public float speedTime = 1f;
        public float[]? offset;
        public float offsetTime = 1f;
        public bool? rockets;
        public float every = 2f;
        public float pause = 1f;
    }
}
