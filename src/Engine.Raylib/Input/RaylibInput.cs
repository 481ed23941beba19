using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.RaylibBackend.X11;
using Raylib_cs;

namespace Engine.RaylibBackend.Input;

/// <summary>Feeds the window's mouse, keyboard and size into <see cref="InputState"/> at the start of every frame, through the same calls tests use.</summary>
/// <remarks>
/// The native library compares button and key states once per frame, which loses a press and a release that
/// fall inside one frame; the presses it queues recover the keys, and the X server's raw events (through
/// <paramref name="display"/>) the buttons. Without raw events, one log line says so and quick clicks may be lost.
/// </remarks>
/// <param name="display">The display check's connection; null where there is none.</param>
/// <param name="feedsPointer">False to leave the pointer to someone else (the bot) and feed the keys only.</param>
public sealed class RaylibInput(X11Display? display, bool feedsPointer = true) : IEngineModule
{
    private const int KeyQueueSize = 16;

    private static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeys();

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly PolledButton[] _buttons = [new(0), new(1), new(2)];
    private readonly int[] _keyQueue = new int[KeyQueueSize];
    private readonly RawButtonCounter? _rawButtons = StartRawButtons(display, feedsPointer);

    /// <summary>Before the input model applies its queue.</summary>
    public int Order => -2000;

    /// <inheritdoc />
    public void FrameStart()
    {
        var input = InputState.Current;
        var height = Raylib.GetScreenHeight();
        input.SetScreenSize(Raylib.GetScreenWidth(), height);
        input.SetFocused(Raylib.IsWindowFocused());
        if (feedsPointer)
        {
            FeedPointer(input, height);
        }

        FeedKeys(input);
    }

    private static RawButtonCounter? StartRawButtons(X11Display? display, bool feedsPointer)
    {
        if (!feedsPointer)
        {
            return null;
        }

        var problem = "no X display connection";
        var counter = display is null ? null : RawButtonCounter.Start(display, out problem);
        if (counter is null)
        {
            Log.Info($"mouse: no raw button events ({problem}); a click shorter than a frame may be missed");
        }

        return counter;
    }

    private void FeedPointer(InputState input, int height)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        input.MovePointer(position);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Scroll(wheel);
        }

        // Raw events come from every window on the display; only those while the pointer is over ours are the game's.
        _rawButtons?.Poll();
        var raw = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen() ? _rawButtons : null;
        for (var b = 0; b < Buttons.Length; b++)
        {
            _buttons[b].Feed(
                input,
                position,
                Raylib.IsMouseButtonPressed(Buttons[b]),
                Raylib.IsMouseButtonReleased(Buttons[b]),
                raw?.Presses(b) ?? 0,
                raw?.Releases(b) ?? 0);
        }
    }

    private void FeedKeys(InputState input)
    {
        var queued = 0;
        for (var native = Raylib.GetKeyPressed(); native != 0 && queued < KeyQueueSize; native = Raylib.GetKeyPressed())
        {
            _keyQueue[queued++] = native;
        }

        foreach (var (key, native) in Keys)
        {
            var presses = 0;
            for (var i = 0; i < queued; i++)
            {
                presses += _keyQueue[i] == (int)native ? 1 : 0;
            }

            bool isDown = Raylib.IsKeyDown(native);
            bool wasDown = isDown ? !Raylib.IsKeyPressed(native) : Raylib.IsKeyReleased(native);
            PolledKey.Feed(input, key, wasDown, presses, isDown);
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
