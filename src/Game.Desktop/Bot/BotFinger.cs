using System.Numerics;
using Engine.Input;

namespace Korvane.Desktop.Bot;

/// <summary>The bot's one finger: the same pointer presses, moves and releases the window feeds in for a person.</summary>
internal sealed class BotFinger
{
    public bool IsDown { get; private set; }

    public Vector2 Position { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        InputState.Current.PressPointer(at);
    }

    public void Move(Vector2 to)
    {
        Position = to;
        InputState.Current.MovePointer(to);
    }

    public void Release()
    {
        IsDown = false;
        InputState.Current.ReleasePointer(Position);
    }
}
