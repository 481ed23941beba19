/*
 * Checks where DataFolder.Resolve puts an app's data and that it creates the folder it returns.
 * Each test works in a temporary folder that Dispose deletes.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("data-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void An_override_wins_and_is_created()
    {
        var wanted = Path.Combine(_folder.FullName, "custom", "saves");

        // The override is used as given, without the app name added, and both missing levels are
        // created.
        Assert.Equal(wanted, DataFolder.Resolve("Korvane", wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void On_linux_the_xdg_data_home_holds_the_app_folder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The variable belongs to the whole process, so the old value is put back in the finally
        // block even when a check fails. A null value removes it again.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.FullName);

            var folder = DataFolder.Resolve("Korvane", null);

            Assert.Equal(Path.Combine(_folder.FullName, "Korvane"), folder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
