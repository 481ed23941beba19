using Engine;

namespace Korvane.Source;

/// <summary>The player: the car the player rides, the hands and the points the cameras follow.</summary>
public sealed class PlayerController : Component
{
    public Transform? vcamLookAt;
    public Transform? vcamFollow;

    public enum ControllMode
    {
        Drag = 0,
        Swipe = 1,
    }

    public enum ViewMode
    {
        FrontView = 0,
        BackView = 1,
    }

    public static PlayerController? Current { get; set; }
}
