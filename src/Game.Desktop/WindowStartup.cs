using Engine.Diagnostics;
using Engine.RaylibBackend;

namespace Korvane.Desktop;

/// <summary>Opens the game window, or explains in one line how to run without one.</summary>
internal static class WindowStartup
{
    public const string Title = "Korvane";

    public static RaylibWindow? Open(CommandLineOptions options, string dataFolder)
    {
        var failure = DisplayCheck.FindProblem(out var display);
        var window = failure is null ? RaylibWindow.Open(options.Width, options.Height, Title, dataFolder, display, out failure) : null;
        if (window is null)
        {
            Log.Error($"Korvane cannot open a window: {failure}. Run headless with --headless --frames N, "
                + "or under Xvfb with: xvfb-run -a dotnet run --project src/Game.Desktop");
        }

        return window;
    }
}
