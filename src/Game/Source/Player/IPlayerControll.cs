namespace Korvane.Source;

/// <summary>Marks the input control attached to the player (drag or swipe).</summary>
public interface IPlayerControll
{
}
