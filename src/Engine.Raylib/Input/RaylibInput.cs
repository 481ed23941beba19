using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend.Input;

/// <summary>Feeds the window's mouse, keyboard and size into <see cref="InputState"/> at the start of every frame, through the same calls tests use.</summary>
public sealed class RaylibInput : IEngineModule
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeys();

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>Before the input model applies its queue.</summary>
    public int Order => -2000;

    /// <inheritdoc />
    public void FrameStart()
    {
        var input = InputState.Current;
        var height = Raylib.GetScreenHeight();
        input.SetScreenSize(Raylib.GetScreenWidth(), height);
        input.SetFocused(Raylib.IsWindowFocused());
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        input.MovePointer(position);
        for (var b = 0; b < Buttons.Length; b++)
        {
            if (Raylib.IsMouseButtonPressed(Buttons[b]))
            {
                input.PressPointer(position, b);
            }

            if (Raylib.IsMouseButtonReleased(Buttons[b]))
            {
                input.ReleasePointer(position, b);
            }
        }

        foreach (var (key, native) in Keys)
        {
            if (Raylib.IsKeyPressed(native))
            {
                input.PressKey(key);
            }

            if (Raylib.IsKeyReleased(native))
            {
                input.ReleaseKey(key);
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
        ]);
        return [.. list];
    }
}
