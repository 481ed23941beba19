namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>A module's player action: a new speed or lane (each only when given), the view, and the wait before the module's staff arrives.</summary>
    public sealed class ActionEntry
    {
        public float? speed;
        public float speedTime = 1f;
        public float[]? offset;
        public float offsetTime = 1f;
        public bool backView;
        public float pause;
    }
}
