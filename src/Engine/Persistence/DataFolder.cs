namespace Engine.Persistence;

/// <summary>Finds the per-user folder where save data lives (never next to the binary).</summary>
public static class DataFolder
{
    /// <summary>The data folder for <paramref name="appName"/>, created if missing; <paramref name="overridePath"/> wins when given.</summary>
    /// <remarks>On Linux this follows XDG: <c>$XDG_DATA_HOME/appName</c>, else <c>~/.local/share/appName</c>.</remarks>
    public static string Resolve(string appName, string? overridePath)
    {
        var folder = string.IsNullOrWhiteSpace(overridePath)
            ? Path.Combine(PlatformRoot(), appName)
            : Path.GetFullPath(overridePath);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string PlatformRoot()
    {
        if (!OperatingSystem.IsLinux())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }

        // XDG says a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
