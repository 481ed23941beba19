/*
 * Selects the mark at which SetRightHandVerticalPosition places the right hand.
 */
namespace Korvane.Source;

public sealed partial class PlayerController
{
    public enum HandRightVerticalPosition
    {
        Normal = 0,
        Low = 1,
    }
}
