using Engine.Diagnostics;
using Engine.RaylibBackend.X11;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The game's one native window: opens it and keeps F12 screenshots; <see cref="RaylibDisplay"/> sets its fullscreen and pacing, the render backend draws into it.</summary>
/// <remarks>
/// Main thread only; at most one per process, as the native library holds a single window.
/// The native library saves F12 screenshots (and Ctrl+F12 GIF recordings) into the working directory
/// by itself, so opening the window makes the screenshot folder the working directory.
/// </remarks>
public sealed class RaylibWindow : IDisposable
{
    private const string NativeScreenshotPattern = "screenshot???.png";

    private readonly string _screenshotFolder;
    private bool _disposed;
    private bool _nativeShotBefore;

    private RaylibWindow(string screenshotFolder, X11Display? display)
    {
        _screenshotFolder = screenshotFolder;
        Display = display;
    }

    /// <summary>True once the user asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The display check's X connection, open while the window is; null off X11.</summary>
    public X11Display? Display { get; }

    /// <summary>Opens a resizable window whose F12 screenshots go to <paramref name="screenshotFolder"/>; null with <paramref name="failure"/> set when it cannot open.</summary>
    /// <remarks>
    /// Call <see cref="DisplayCheck.FindProblem"/> first: the native library crashes when no display is reachable.
    /// The window owns <paramref name="display"/> from here on and closes it after itself, also when it cannot open.
    /// </remarks>
    public static RaylibWindow? Open(int width, int height, string title, string screenshotFolder, X11Display? display, out string failure)
    {
        Directory.SetCurrentDirectory(screenshotFolder);

        // The native library reports a failed open as warnings of its own; the caller prints one line instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            display?.Dispose();
            failure = "the window could not be created";
            return null;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Esc belongs to the game (back, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
        failure = string.Empty;
        return new RaylibWindow(screenshotFolder, display);
    }

    /// <summary>Call after each presented frame with whether F12 reached the game this frame: keeps the screenshot the native library wrote, or names the file to take when it missed the tap.</summary>
    /// <remarks>The frame itself is drawn and presented by the render backend in the host's render phase.</remarks>
    public string? AfterFrame(bool screenshotKeyDown)
    {
        // Presenting polled input and, on F12, wrote a numbered file that the next run would overwrite.
        // The game sees that same press a frame later, through the input model.
        var nativeShot = Raylib.IsKeyPressed(KeyboardKey.F12);
        if (nativeShot)
        {
            KeepNativeScreenshots();
        }

        // A tap shorter than a frame never shows as pressed to the native library, which then takes no picture.
        var missed = screenshotKeyDown && !_nativeShotBefore;
        _nativeShotBefore = nativeShot;
        return missed ? Path.Combine(_screenshotFolder, $"screenshot-{Stamp()}.png") : null;
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.CloseWindow();
        Display?.Dispose();
    }

    private void KeepNativeScreenshots()
    {
        var stamp = Stamp();
        foreach (var file in Directory.GetFiles(_screenshotFolder, NativeScreenshotPattern))
        {
            var target = Path.Combine(_screenshotFolder, $"screenshot-{stamp}.png");
            try
            {
                File.Move(file, target);
                Log.Info($"screenshot saved to {target}");
            }
            catch (IOException e)
            {
                Log.Warning($"screenshot left at {file}: {e.Message}");
            }
        }
    }

    private static string Stamp() => DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
}
