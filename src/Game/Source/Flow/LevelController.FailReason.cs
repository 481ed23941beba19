/*
 * Gives CompleteLevel's reasons for refusing a win; None means none is recorded.
 */
namespace Korvane.Source;

public sealed partial class LevelController
{
    public enum FailReason
    {
        None = 0,
        FinishedNotFirst = 1,
        CarBreaked = 2,
        EnemyNotDestroyed = 3,
    }
}
