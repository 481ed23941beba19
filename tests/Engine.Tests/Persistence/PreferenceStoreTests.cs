/*
 * Checks PreferenceStore against real files in a temporary folder: round trips, damaged files,
 * interrupted or failed saves, and things other than a file at the path. Most tests write with one
 * store and open a second on the same path, because the constructor is what reads the disk. Where
 * a file is to be set aside, a fixed clock is passed in so its new name is known. Log checks
 * filter by the path, since tests running alongside may log too.
 */
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Passed in as the store's clock, which makes the time in AsidePath predictable.
    /// </summary>
    private static readonly DateTime Now = new(2024, 3, 5, 6, 7, 8, DateTimeKind.Utc);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("prefs-");

    private string PrefsPath => Path.Combine(_folder.FullName, "prefs.json");

    /// <summary>
    /// The name is the full path, then ".damaged-" and the UTC time of Now, so it must change
    /// together with Now.
    /// </summary>
    private string AsidePath => PrefsPath + ".damaged-20240305T060708Z";

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Later_saves_write_only_what_the_store_holds_then_as_readable_json()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coins", 10);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "first");
        Assert.True(store.Save());

        // After the first save, one key is removed, one added and one overwritten, so anything
        // left over from the old file would show in the comparison.
        store.DeleteKey("coins");
        store.SetInt("level", 3);
        store.SetString("name", "second");
        Assert.True(store.Save());

        var expected = new PreferenceFile { Ints = { ["level"] = 3 }, Floats = { ["volume"] = 0.5f }, Strings = { ["name"] = "second" } };
        // Compares the whole text with a freshly serialised PreferenceFile, so a stale key,
        // different layout or extra content fails.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected, PreferenceFileJsonContext.Default.PreferenceFile), File.ReadAllText(PrefsPath));
        var loaded = new PreferenceStore(PrefsPath);
        Assert.False(loaded.HasKey("coins"));
        Assert.Equal(3, loaded.GetInt("level"));
        Assert.Equal("second", loaded.GetString("name"));
    }

    [Fact]
    public void Every_type_round_trips_exactly_under_any_key()
    {
        // Holds values that a careless text format loses: the smallest and largest floats,
        // negative zero, and NaN and infinity, which plain JSON numbers cannot express.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, float.NaN, float.NegativeInfinity];
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coins", int.MinValue);
        store.SetString("имя игрока \"quoted\"", "Ёжик\n\"tab\t\"");
        store.SetString("empty", "");
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"f {i}", floats[i]);
        }

        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var loaded = new PreferenceStore(PrefsPath);
        Assert.Equal(int.MinValue, loaded.GetInt("coins"));
        Assert.Equal("Ёжик\n\"tab\t\"", loaded.GetString("имя игрока \"quoted\""));
        // An empty string is a stored value, not a missing key.
        Assert.True(loaded.HasKey("empty"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared so that -0 does not pass as 0. The fallback of 99 is not among the
            // values, so a lost key cannot pass either.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat($"f {i}", 99f)));
        }

        Assert.False(loaded.IsDirty);
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_fallback_even_after_a_reload()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("i", 5);
        store.SetFloat("f", 1f);
        store.SetString("s", "7");
        store.Save();

        // The first pass checks values held in memory, the second the same values read from disk,
        // where the type must have survived. The float 1 must still not be readable as an int.
        foreach (var prefs in new[] { store, new PreferenceStore(PrefsPath) })
        {
            Assert.Equal("fb", prefs.GetString("i", "fb"));
            Assert.Equal(2.5f, prefs.GetFloat("i", 2.5f));
            Assert.Equal(-1, prefs.GetInt("f", -1));
            Assert.Equal(1f, prefs.GetFloat("f", -1f));
            Assert.Equal(-1, prefs.GetInt("s", -1));
            Assert.Equal(3, prefs.GetInt("missing", 3));
        }
    }

    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        var store = new PreferenceStore(null);
        store.SetInt("k", 5);
        store.SetString("k", "five");

        // The int is gone, so GetInt gives its default of 0: a key holds one value of one type.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
    }

    [Fact]
    public void Deletes_are_saved()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        // A delete counts as an unsaved change, just as a set does.
        Assert.True(store.IsDirty);
        Assert.False(store.HasKey("a"));
        store.Save();
        var reloaded = new PreferenceStore(PrefsPath);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        // DeleteAll must reach the disk too, so a third store opened afterwards finds nothing.
        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(new PreferenceStore(PrefsPath).HasKey("b"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_a_log_line()
    {
        using var log = Log.Capture();
        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("anything"));
        Assert.False(store.IsDirty);
        // A first start without a file is normal, so not even an Info line may name the path.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(PrefsPath, StringComparison.Ordinal));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_saves_nowhere()
    {
        var store = new PreferenceStore(null);
        store.SetInt("a", 1);

        // With no path there is nothing to write, and Save reports success.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// Covers text cut short, an empty file, valid JSON of the wrong shape, a value of the wrong
    /// type and a null section. Parsing without an exception is therefore not enough to accept a
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ints\": { \"a\": 1 ")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Ints\": { \"a\": \"x\" } }")]
    [InlineData("{ \"Ints\": null }")]
    public void A_damaged_file_is_moved_aside_with_one_line_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsPath, () => Now);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(PrefsPath));
        // The damaged content is kept unchanged under the new name, so it can still be looked at
        // or rescued.
        Assert.Equal(content, File.ReadAllText(AsidePath));
        var line = Assert.Single(log.Lines, l => l.Text.Contains(PrefsPath, StringComparison.Ordinal));
        Assert.Contains(AsidePath, line.Text, StringComparison.Ordinal);
        Assert.NotEqual(LogLevel.Info, line.Level);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        // Occupies the name that the fixed clock will produce.
        File.WriteAllText(AsidePath, "older");
        File.WriteAllText(PrefsPath, "{");

        _ = new PreferenceStore(PrefsPath, () => Now);

        Assert.Equal("older", File.ReadAllText(AsidePath));
        // The taken name gets "-1" added, so the older damaged file is not overwritten.
        Assert.Equal("{", File.ReadAllText(AsidePath + "-1"));
    }

    /// <summary>
    /// The last leftover is complete, valid JSON with 999 coins. It must be ignored as well,
    /// because a temp file never counts as saved.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"Ints\": { \"coins\": 9")]
    [InlineData("{ \"Ints\": { \"coins\": 999 } }")]
    public void A_crash_while_writing_the_temp_file_leaves_the_last_good_state(string leftover)
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("coins", 5);
        store.Save();
        // A finished save leaves no temp file behind, so the one written next stands for a crash
        // halfway through.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        File.WriteAllText(PrefsPath + ".tmp", leftover);

        var reloaded = new PreferenceStore(PrefsPath);
        Assert.Equal(5, reloaded.GetInt("coins"));

        reloaded.SetInt("coins", 6);
        Assert.True(reloaded.Save());
        Assert.Equal(6, new PreferenceStore(PrefsPath).GetInt("coins"));
        // The leftover did not block the new save and was cleared up by it.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_failed_save_logs_once_keeps_the_values_and_the_old_file()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("level", 3);
        store.Save();
        // A folder where the temp file should go makes the write fail even for root.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("level", 4);

        using (var log = Log.Capture())
        {
            // Failure is reported by the return value and one Error line, not by an exception.
            Assert.False(store.Save());
            var line = Assert.Single(log.Lines, l => l.Text.Contains(PrefsPath, StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, line.Level);
        }

        // The store stays dirty and keeps 4 in memory, while the disk still holds 3, so the change
        // can be saved later.
        Assert.True(store.IsDirty);
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("level"));
        Assert.StartsWith("could not be written", store.SaveProblem, StringComparison.Ordinal);
        // A second capture starts empty, which shows that repeating the same failure adds no
        // further line.
        using (var log = Log.Capture())
        {
            Assert.False(store.Save());
            Assert.Empty(Mine(log));
        }

        // With the obstacle gone, the same store saves its kept value and clears SaveProblem,
        // without being reopened.
        Directory.Delete(PrefsPath + ".tmp");
        Assert.True(store.Save());
        Assert.Null(store.SaveProblem);
        Assert.Equal(4, new PreferenceStore(PrefsPath).GetInt("level"));
    }

    [Fact]
    public async Task A_pipe_in_the_files_place_is_never_opened_but_set_aside_and_saving_goes_on()
    {
        // The mkfifo tool is needed, so the test ends early on other systems.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        using (var mkfifo = Process.Start("mkfifo", PrefsPath))
        {
            mkfifo.WaitForExit();
        }

        using var log = Log.Capture();

        // Opening a pipe for reading waits for a writer forever; the budget turns such a hang into a failure.
        var store = await Task.Run(() => new PreferenceStore(PrefsPath, () => Now)).WaitAsync(TimeSpan.FromSeconds(30));

        // Moving the pipe away frees the path, so saving is not blocked and the store works as
        // with a missing file.
        Assert.Null(store.SaveProblem);
        Assert.True(File.Exists(AsidePath));
        Assert.Contains("a pipe or a device", Assert.Single(Mine(log)), StringComparison.Ordinal);
        store.SetInt("level", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(PrefsPath).GetInt("level"));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_left_alone_reported_once_and_never_written()
    {
        // The folder holds a file so that the test can tell if the store moves, empties or
        // replaces it.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "mine");
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsPath);
        store.SetInt("level", 2);

        // Both saves fail but only one line is logged in all, counting the one for opening.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal("is a folder, not a file", store.SaveProblem);
        Assert.Contains("progress is kept in memory only", Assert.Single(Mine(log)), StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(PrefsPath, "keep.txt")));
    }

    [Fact]
    public void A_read_only_file_is_read_reported_and_not_replaced()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("level", 3);
        store.Save();
        var saved = File.ReadAllText(PrefsPath);
        // Set after the first save, so there is a good file to read but not to replace.
        new FileInfo(PrefsPath).IsReadOnly = true;
        using var log = Log.Capture();

        var reopened = new PreferenceStore(PrefsPath);
        reopened.SetInt("level", 4);

        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("level"));
        // The save is refused and the text on disk stays the same, though the new value differs.
        Assert.False(reopened.Save());
        Assert.Equal("is read-only", reopened.SaveProblem);
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        // Two stores are opened during the capture and one save is refused, yet two lines are
        // expected, so the refused save adds none.
        Assert.Equal(2, Mine(log).Count(l => l.Contains("is read-only", StringComparison.Ordinal)));
        // On Windows a read-only file cannot be deleted, so the flag is cleared before Dispose
        // removes the folder.
        new FileInfo(PrefsPath).IsReadOnly = false;
    }

    [Fact]
    public void A_file_too_large_to_be_preferences_is_set_aside_unread()
    {
        using (var stream = File.Create(PrefsPath))
        {
            // Setting the length gives a file one byte over the limit without writing a megabyte
            // of content.
            stream.SetLength(PreferenceStore.MaxFileBytes + 1L);
        }

        using var log = Log.Capture();
        var store = new PreferenceStore(PrefsPath, () => Now);

        Assert.False(store.HasKey("a"));
        Assert.True(File.Exists(AsidePath));
        // The number is written out, so changing MaxFileBytes means changing this text as well.
        Assert.Contains("more than the 1048576 bytes", Assert.Single(Mine(log)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_link_to_an_endless_device_is_never_read_but_set_aside()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Reading this device never reaches an end, and a link to it hides that behind an ordinary
        // file name. The time limit below turns an endless read into a failure.
        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        using var log = Log.Capture();

        var store = await Task.Run(() => new PreferenceStore(PrefsPath, () => Now)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.HasKey("a"));
        // A link target at the new name shows that the link itself was moved, not a copy of what
        // it points to.
        Assert.NotNull(new FileInfo(AsidePath).LinkTarget);
        Assert.Contains("a pipe or a device", Assert.Single(Mine(log)), StringComparison.Ordinal);
    }

    // Tests alongside log too; this test's lines name its file.
    private List<string> Mine(LogCapture log) => [.. log.Lines.Where(l => l.Level != LogLevel.Info && l.Text.Contains(PrefsPath, StringComparison.Ordinal)).Select(l => l.Text)];
}
