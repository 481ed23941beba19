using Engine.Content;
using Engine.Diagnostics;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>The authored levels: every file under the data folder "Levels", in name order, checked when loaded.</summary>
public static class LevelCatalog
{
    public const string Folder = "Levels";

    /// <summary>Loads and builds every usable level; a broken file is reported and left out.</summary>
    public static List<LayerDefault.Level> LoadAll()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var levels = new List<LayerDefault.Level>();
        var folder = Path.Combine(Resources.Library.Root, Folder);
        if (!Directory.Exists(folder))
        {
            Log.Error($"Levels: no level folder at {folder}; the game has no level to play");
            return levels;
        }

        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            if (Load(path, levels.Count) is { } level)
            {
                levels.Add(level);
            }
        }

        if (levels.Count == 0)
        {
            Log.Error($"Levels: no usable level in {folder}; the game has no level to play");
        }

        Log.Info($"Levels: {levels.Count} built in {clock.ElapsedMilliseconds} ms");
        return levels;
    }

    /// <summary>The level built from the file at <paramref name="path"/> as level <paramref name="index"/>, or null when the file is unusable (logged).</summary>
    public static LayerDefault.Level? Load(string path, int index)
    {
        var name = Path.GetFileName(path);
        var errors = new List<string>();
        var warnings = new List<string>();
        var file = LevelFileReader.Read(path, errors, warnings);
        foreach (var warning in warnings)
        {
            Log.Warning($"Levels: {warning}");
        }

        if (file is not null)
        {
            errors.AddRange(file.Validate(name));
        }

        if (file is null || errors.Count > 0)
        {
            foreach (var error in errors.Take(LevelFileReader.MaxProblems))
            {
                Log.Error($"Levels: {error}; the level is left out");
            }

            return null;
        }

        try
        {
            return LevelBuilder.Build(file, index);
        }
        catch (Exception ex)
        {
            // The check above should have refused the file; one level must not take every other one down.
            Log.Error($"Levels: {name} passed its check but could not be built ({ex.GetType().Name}: {ex.Message}); the level is left out");
            return null;
        }
    }
}
