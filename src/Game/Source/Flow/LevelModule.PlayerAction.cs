using System.Numerics;

namespace Korvane.Source;

public sealed partial class LevelModule
{
    /// <summary>What happens to the player's car when the module starts: speed, lane or height, view, and the wait before the module's staff comes.</summary>
    [Serializable]
    public sealed record PlayerAction
    {
        public bool changeSpeed;
        public float speed;
        public float timeChangeSpeed;
        public bool changeOffset;
        public Vector2 offset;
        public float timeChangeOffset;
        public PlayerController.ViewMode viewMode;
        public float pause;
    }
}
