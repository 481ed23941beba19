using System.Diagnostics;

namespace Window.Tests;

/// <summary>Drives the X display like a user: finds a window by title and clicks in it.</summary>
internal static class Xdotool
{
    /// <summary>The id of the visible window of process <paramref name="pid"/> whose title matches, waiting until it exists.</summary>
    public static string FindWindow(int pid, string title, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            var (code, output) = Run("search", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", title);
            foreach (var line in code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [])
            {
                if (Run("getwindowgeometry", line).Code == 0)
                {
                    return line;
                }
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"no window titled '{title}' of process {pid} appeared within {timeout}");
        return string.Empty;
    }

    /// <summary>Moves the pointer to a point of the window (pixels from its top-left) and clicks the left button.</summary>
    /// <remarks>The button is held for a tenth of a second, as a mouse does.</remarks>
    public static void Click(string window, int x, int y)
    {
        MoveTo(window, x, y);
        var (code, output) = Run("mousedown", "1");
        Assert.True(code == 0, output);
        Thread.Sleep(100);
        (code, output) = Run("mouseup", "1");
        Assert.True(code == 0, output);
    }

    /// <summary>Moves the pointer to a point of the window and taps the left button: press and release with no time between, as a touchpad tap does.</summary>
    public static void Tap(string window, int x, int y)
    {
        MoveTo(window, x, y);
        var (code, output) = Run("click", "1");
        Assert.True(code == 0, output);
    }

    private static void MoveTo(string window, int x, int y)
    {
        var (code, output) = Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(code == 0, output);
        Thread.Sleep(200);
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
