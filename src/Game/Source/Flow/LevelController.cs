using Engine;
using Engine.Paths;

namespace Korvane.Source;

/// <summary>The root of every level: registers the level's parts and decides how the level ends.</summary>
public sealed class LevelController : Component
{
    public bool isBonusLevel;
    public PathComponent? roadPath;

    public enum FailReason
    {
        None = 0,
        FinishedNotFirst = 1,
        CarBreaked = 2,
        EnemyNotDestroyed = 3,
    }

    public static LevelController? Current { get; private set; }

    public FailReason FailReson { get; private set; }

    public void SetAsCurrent()
    {
        Current = this;
        PlayerController.Current = GetComponentInChildren<PlayerController>();
        roadPath = GetComponentInChildren<PathComponent>();
        FailReson = FailReason.None;
    }
}
