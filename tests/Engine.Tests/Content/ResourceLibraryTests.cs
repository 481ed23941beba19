/*
 * Exercises ResourceLibrary against real JSON files in a temporary folder. xUnit builds a new
 * instance of the class for each test case, so each case has its own folder and library, and
 * Dispose deletes the folder afterwards. A test usually puts a file under the root with Write,
 * loads it, then checks the object's values, its identity or the log lines. A log capture has to
 * be opened before the call whose messages are checked.
 */
using Engine.Content;
using Engine.Diagnostics;

namespace Engine.Tests.Content;

public sealed class ResourceLibraryTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("content-");

    /// <summary>
    /// The root is a subfolder, so a test can place a file outside the root that still lies in the
    /// temporary folder and is deleted with it.
    /// </summary>
    public ResourceLibraryTests() => Library = new ResourceLibrary(Path.Combine(_folder.FullName, "root"));

    private ResourceLibrary Library { get; }

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void File_values_land_on_top_of_constructor_defaults()
    {
        // The text mixes comments, a trailing comma, an enum given by name and by number (2 is
        // Hard) and a property among fields, and the load has to accept them all.
        var path = Write("DataGameMain", """
            // tuning for the first build
            {
              "speed": 7.25,
              "difficulty": "Hard",
              "fallbackDifficulty": 2,
              "Bonus": 4, /* properties count too */
            }
            """);

        var asset = Library.Load<TuningAsset>("DataGameMain");

        Assert.NotNull(asset);
        // The constructor stores the instance it builds in Default, so this shows that the load
        // ran the constructor and built no other asset after the one it returned.
        Assert.Same(asset, TuningAsset.Default);
        Assert.Equal(7.25f, asset.speed);
        Assert.Equal(Difficulty.Hard, asset.difficulty);
        Assert.Equal(Difficulty.Hard, asset.fallbackDifficulty);
        Assert.Equal(4, asset.Bonus);
        // The file names neither title nor lives, so both keep the values of their initializers.
        Assert.Equal("untitled", asset.title);
        Assert.Equal(3, asset.lives);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Nested_records_and_lists_fill_with_their_own_defaults()
    {
        Write("Content/HandsAsset", """
            {
              "gun": { "damage": 2.5 },
              "guns": [ { "name": "pistol" }, { "name": "rifle", "ammo": 30 } ]
            }
            """);

        var asset = Library.Load<TuningAsset>("Content/HandsAsset")!;

        // Only damage is in the file, so name stays empty and ammo stays 10. Record equality
        // compares the fields, not the references.
        Assert.Equal(new GunStats { damage = 2.5f }, asset.gun);
        Assert.Equal([new GunStats { name = "pistol" }, new GunStats { name = "rifle", ammo = 30 }], asset.guns);
    }

    [Fact]
    public void A_missing_asset_is_null_with_one_error_naming_the_name_and_the_path()
    {
        using var log = Log.Capture();

        Assert.Null(Library.Load<TuningAsset>("Nowhere/Missing"));

        // The filter on the root, which is unique to this test, leaves out unrelated messages. The
        // name and the full path must then both stand in that one line.
        var error = Assert.Single(log.Of(LogLevel.Error), l => l.Contains(Library.Root, StringComparison.Ordinal));
        Assert.Contains("Nowhere/Missing", error, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(Library.Root, "Nowhere", "Missing.json"), error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\n  \"title\": \"set\",\n  \"lives\": ,\n}", 3, "$.lives")]
    [InlineData("{\n  \"title\": \"set\",\n  \"speed\": \"fast\"\n}", 3, "$.speed")]
    [InlineData("{\n  \"title\": \"set\",\n  \"gun\": {\n    \"ammo\": 1.5\n  }\n}", 4, "$.gun.ammo")]
    [InlineData("{\n  \"title\": \"set\",\n  \"difficulty\": \"Impossible\"\n}", 3, "$.difficulty")]
    [InlineData("{\n  \"title\": \"set\",\n  \"guns\": [ 1 ]\n}", 3, "$.guns[0]")]
    public void A_bad_file_gives_fresh_defaults_and_one_error_with_line_and_field(string json, int line, string field)
    {
        var path = Write("Broken", json);
        using var log = Log.Capture();

        var asset = Library.Load<TuningAsset>("Broken");

        Assert.NotNull(asset);
        // Each row sets title before the faulty value, so "untitled" proves that values read
        // before the fault are not kept.
        Assert.Equal("untitled", asset.title);
        Assert.Same(asset, TuningAsset.Default);
        var error = Assert.Single(log.Of(LogLevel.Error), l => l.Contains(path, StringComparison.Ordinal));
        Assert.Contains($"line {line}", error, StringComparison.Ordinal);
        Assert.Contains(field, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_fields_warn_one_by_one_and_the_rest_loads()
    {
        var path = Write("Typos", """
            {
              "sped": 9,
              "lives": 8,
              "gun": { "damag": 4, "ammo": 2 },
              "guns": [ { "name": "a" }, { "nmae": "b" } ]
            }
            """);
        using var log = Log.Capture();

        var asset = Library.Load<TuningAsset>("Typos")!;

        Assert.Equal(8, asset.lives);
        Assert.Equal(2, asset.gun.ammo);
        // The three misspelt names sped, damag and nmae give one warning each. List indexes count
        // from 0, so the second gun is $.guns[1].
        var warnings = log.Of(LogLevel.Warning).Where(l => l.Contains(path, StringComparison.Ordinal)).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("$.sped", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("$.gun.damag", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("$.guns[1].nmae", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Of(LogLevel.Error), l => l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Field_names_are_case_sensitive()
    {
        Write("Cased", "{ \"Speed\": 9 }");

        // "Speed" does not match the field speed, so the default of 5 stays.
        Assert.Equal(5f, Library.Load<TuningAsset>("Cased")!.speed);
    }

    [Theory]
    [InlineData("../Outside")]
    [InlineData("Content/../../Outside")]
    [InlineData("Content\\Outside")]
    [InlineData("")]
    public void Names_that_leave_the_root_are_refused(string name)
    {
        // For the two names with dots a file really exists where they lead, so their null comes
        // from the refusal and not from an absent file.
        File.WriteAllText(Path.Combine(_folder.FullName, "Outside.json"), "{}");
        using var log = Log.Capture();

        Assert.Null(Library.Load<TuningAsset>(name));
        Assert.Single(log.Of(LogLevel.Error), l => l.Contains(Library.Root, StringComparison.Ordinal));
    }

    [Fact]
    public void A_rooted_name_is_refused()
    {
        // Path.Combine drops its first part when the second is rooted, so simply joining this name
        // to the root would reach the file written here.
        var outside = Path.Combine(_folder.FullName, "Outside");
        File.WriteAllText(outside + ".json", "{}");

        Assert.Null(Library.Load<TuningAsset>(outside));
    }

    [Fact]
    public void Loads_are_cached_by_name()
    {
        var path = Write("Cached", "{ \"lives\": 1 }");
        var first = Library.Load<TuningAsset>("Cached");
        // A second read of the changed file would build another object with 2 lives, so getting
        // the same reference back proves that the cache answered.
        File.WriteAllText(path, "{ \"lives\": 2 }");

        Assert.Same(first, Library.Load<TuningAsset>("Cached"));
        Assert.True(Library.TryGet<TuningAsset>("Cached", out var again));
        Assert.Same(first, again);
    }

    [Fact]
    public void Registered_objects_come_back_by_name_and_type()
    {
        var template = new GunStats { name = "template" };
        Library.Register("Templates/Gun", template);
        using var log = Log.Capture();

        Assert.True(Library.TryGet<GunStats>("Templates/Gun", out var found));
        Assert.Same(template, found);
        Assert.Same(template, Library.Load<GunStats>("Templates/Gun"));
        // The name is known but holds a GunStats, so asking for another type finds nothing.
        Assert.False(Library.TryGet<TuningAsset>("Templates/Gun", out _));
        Assert.False(Library.TryGet<GunStats>("Templates/Other", out _));
        Assert.Null(Library.Load<TuningAsset>("Templates/Gun"));
        // The capture spans all the calls above, so the TryGet with the wrong type and the failed
        // Load may log only one error between them.
        Assert.Single(log.Of(LogLevel.Error), l => l.Contains("Templates/Gun", StringComparison.Ordinal));
    }

    [Fact]
    public void A_converter_added_after_loads_began_teaches_later_loads()
    {
        Write("Before", "{}");
        Write("Painted", "{ \"tint\": \"red\" }");
        // JsonSerializerOptions cannot be changed after first use, so this load comes first to
        // test that a converter is still accepted at that stage.
        Library.Load<TuningAsset>("Before");

        Library.AddConverter(new SwatchByNameConverter());

        Assert.Equal("red", Library.Load<TuningAsset>("Painted")!.tint!.Name);
    }

    [Fact]
    public void A_prefetched_asset_loads_as_a_read_one_and_stays_cached()
    {
        Write("Early", "{ \"lives\": 5, \"difficulty\": \"Hard\" }");

        Library.Prefetch<TuningAsset>("Early");
        // Nothing waits between Prefetch and Load, so Load must return the complete asset however
        // far the prefetch has got.
        var asset = Library.Load<TuningAsset>("Early");

        Assert.NotNull(asset);
        Assert.Equal(5, asset.lives);
        Assert.Equal(Difficulty.Hard, asset.difficulty);
        Assert.Same(asset, Library.Load<TuningAsset>("Early"));
        Assert.True(Library.TryGet<TuningAsset>("Early", out var again));
        Assert.Same(asset, again);
    }

    [Theory]
    [InlineData("Nowhere/Missing", null, null)]
    [InlineData("../Outside", null, null)]
    [InlineData("Broken", "{\n  \"lives\": ,\n}", "$.lives")]
    public void A_prefetched_fault_is_reported_once_as_a_plain_load_reports_it(string name, string? json, string? field)
    {
        // A null json means that no file is written, as in the rows for a missing and a refused
        // name.
        if (json is not null)
        {
            Write(name, json);
        }

        // Capturing before Prefetch counts errors from both calls, so a fault reported once by
        // each would fail the unfiltered Single below.
        using var log = Log.Capture();
        Library.Prefetch<TuningAsset>(name);
        var asset = Library.Load<TuningAsset>(name);

        // A missing or refused name gives null, while a broken file still gives an asset with
        // defaults.
        Assert.Equal(json is null, asset is null);
        var error = Assert.Single(log.Of(LogLevel.Error));
        Assert.Contains(field ?? name, error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_object_registered_while_its_file_is_read_wins()
    {
        Write("Templates/Gun", "{ \"name\": \"from file\" }");
        var template = new GunStats { name = "template" };

        Library.Prefetch<GunStats>("Templates/Gun");
        // Registering after the prefetch has started sets up the conflict: the file's gun must not
        // replace the template under the same name.
        Library.Register("Templates/Gun", template);

        Assert.Same(template, Library.Load<GunStats>("Templates/Gun"));
    }

    /// <summary>
    /// Creates the folders that a name with slashes needs, overwrites an existing file, and returns
    /// the full path so that tests can look for it in log lines.
    /// </summary>
    private string Write(string name, string json)
    {
        var path = Path.Combine(Library.Root, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }
}
