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
            Log.Error($"Levels: no level folder at {folder}");
            return levels;
        }

        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var file = Resources.Load<LevelFile>($"{Folder}/{name}");
            if (file is null)
            {
                continue;
            }

            var errors = file.Validate(Path.GetFileName(path));
            if (errors.Count > 0)
            {
                foreach (var error in errors)
                {
                    Log.Error($"Levels: {error}; the level is left out");
                }

                continue;
            }

            levels.Add(LevelBuilder.Build(file, levels.Count));
        }

        Log.Info($"Levels: {levels.Count} built in {clock.ElapsedMilliseconds} ms");
        return levels;
    }
}
