/*
 * Selects which anchors UpdatePoints moves; Pinned tests each anchor index against it.
 */
namespace Korvane.Source;

public sealed partial class AnchorPointsToPath
{
    /// <summary>Which anchors are pinned.</summary>
    public enum AnchorPointsNumber
    {
        All = 0,
        Last = 1,
        First = 2,
        FirstAndLast = 3,
    }
}
