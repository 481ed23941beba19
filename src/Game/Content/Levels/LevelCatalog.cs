using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>The authored levels: every file under the data folder "Levels", in name order, checked when loaded.</summary>
public static class LevelCatalog
{
    public const string Folder = "Levels";

    /// <summary>Reads and checks every level file; a broken file is reported and left out, the rest are built when first played.</summary>
    public static List<LayerDefault.Level> LoadAll() => BeginLoadAll()();

    /// <summary>Starts <see cref="LoadAll"/> on worker threads; the returned call waits for it and gives the level list.</summary>
    /// <remarks>Call both on the main thread: the log lines and the levels are made by the returned call, in file order.</remarks>
    public static Func<List<LayerDefault.Level>> BeginLoadAll()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var folder = Path.Combine(Resources.Library.Root, Folder);
        if (!Directory.Exists(folder))
        {
            return () =>
            {
                Log.Error($"Levels: no level folder at {folder}; the game has no level to play");
                return [];
            };
        }

        var paths = Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal).ToArray();
        var checks = new (LevelFile? File, List<string> Errors, List<string> Warnings)[paths.Length];
        // Reading and checking a file touch no engine state, so the files are read side by side
        // while the scene is built.
        var reading = Task.Run(() => Parallel.For(0, paths.Length, i => checks[i] = Check(paths[i])));
        return () =>
        {
            reading.GetAwaiter().GetResult();
            var levels = new List<LayerDefault.Level>();
            for (var i = 0; i < paths.Length; i++)
            {
                if (Accept(paths[i], checks[i], levels.Count) is { } level)
                {
                    levels.Add(level);
                }
            }

            if (levels.Count == 0)
            {
                Log.Error($"Levels: no usable level in {folder}; the game has no level to play");
            }

            Log.Info($"Levels: {levels.Count} ready in {clock.ElapsedMilliseconds} ms, each built when first played");
            return levels;
        };
    }

    /// <summary>The level from the file at <paramref name="path"/> as level <paramref name="index"/>, its template built on first use; null when the file is unusable (logged).</summary>
    public static LayerDefault.Level? Load(string path, int index) => Accept(path, Check(path), index);

    private static (LevelFile? File, List<string> Errors, List<string> Warnings) Check(string path)
    {
        var errors = new List<string>();
        var warnings = new List<string>();
        var file = LevelFileReader.Read(path, errors, warnings);
        if (file is not null)
        {
            errors.AddRange(file.Validate(Path.GetFileName(path)));
        }

        return (file, errors, warnings);
    }

    private static LayerDefault.Level? Accept(string path, (LevelFile? File, List<string> Errors, List<string> Warnings) check, int index)
    {
        var name = Path.GetFileName(path);
        foreach (var warning in check.Warnings)
        {
            Log.Warning($"Levels: {warning}");
        }

        if (check.File is not { } file || check.Errors.Count > 0)
        {
            foreach (var error in check.Errors.Take(LevelFileReader.MaxProblems))
            {
                Log.Error($"Levels: {error}; the level is left out");
            }

            return null;
        }

        return LayerDefault.Level.Deferred(LevelBuilder.Sky(file, index), () => Build(file, index, name));
    }

    private static GameObject? Build(LevelFile file, int index, string name)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            var template = LevelBuilder.Build(file, index).templateObject;
            Log.Info($"Levels: {name} built in {clock.ElapsedMilliseconds} ms");
            return template;
        }
        catch (Exception ex)
        {
            // The check above should have refused the file; one level must not take every other one down.
            Log.Error($"Levels: {name} passed its check but could not be built ({ex.GetType().Name}: {ex.Message}); the level stays empty");
            return null;
        }
    }
}
