using Engine.Diagnostics;
using Engine.RaylibBackend;
using Engine.RaylibBackend.X11;

namespace Korvane.Desktop;

/// <summary>Opens the game window, or explains in one line how to run without one.</summary>
internal static class WindowStartup
{
    public const string Title = "Korvane";

    /// <summary>True when a window can open here (with the display connection to hand to <see cref="Open"/>); false after the line that explains why not.</summary>
    public static bool TryFindDisplay(out X11Display? display)
    {
        var failure = DisplayCheck.FindProblem(out display);
        if (failure is not null)
        {
            Explain(failure);
        }

        return failure is null;
    }

    public static RaylibWindow? Open(CommandLineOptions options, string dataFolder, X11Display? display)
    {
        var window = RaylibWindow.Open(options.Width, options.Height, Title, dataFolder, display, out var failure);
        if (window is null)
        {
            Explain(failure);
        }

        return window;
    }

    private static void Explain(string failure) =>
        Log.Error($"Korvane cannot open a window: {failure}. Run headless with --headless --frames N, "
            + "or under Xvfb with: xvfb-run -a dotnet run --project src/Game.Desktop");
}
