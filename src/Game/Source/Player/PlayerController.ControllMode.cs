/*
 * Tells whether the player is controlled by dragging or by swiping.
 */
namespace Korvane.Source;

public sealed partial class PlayerController
{
    public enum ControllMode
    {
        Drag = 0,
        Swipe = 1,
    }
}
