using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Rendering;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>The bonus levels the start menu offers: every file under the data folder "BonusLevels", checked like a level file and built when first offered.</summary>
public static class BonusLevelCatalog
{
    public const string Folder = "BonusLevels";

    public static List<BonusLevelWindow.BonusLevel> LoadAll() => BeginLoadAll()();

    /// <summary>Starts <see cref="LoadAll"/> on worker threads; the returned call waits for it and gives the bonus levels.</summary>
    /// <remarks>Call both on the main thread: the log lines and the levels are made by the returned call, in file order.</remarks>
    public static Func<List<BonusLevelWindow.BonusLevel>> BeginLoadAll()
    {
        var folder = Path.Combine(Resources.Library.Root, Folder);
        if (!Directory.Exists(folder))
        {
            return () =>
            {
                Log.Warning($"Bonus levels: no folder at {folder}; no bonus level is offered");
                return [];
            };
        }

        var paths = Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal).ToArray();
        var checks = new (LevelFile? File, Sprite? Picture, List<string> Errors, List<string> Warnings)[paths.Length];
        // Reading, checking and painting a file touch no engine state, so they run while the scene is built.
        var reading = Task.Run(() => Parallel.For(0, paths.Length, i => checks[i] = Read(paths[i])));
        return () =>
        {
            reading.GetAwaiter().GetResult();
            var bonusLevels = new List<BonusLevelWindow.BonusLevel>();
            for (var i = 0; i < paths.Length; i++)
            {
                if (Accept(paths[i], checks[i]) is { } bonus)
                {
                    bonusLevels.Add(bonus);
                }
            }

            return bonusLevels;
        };
    }

    /// <summary>The bonus level in the file at <paramref name="path"/>, or null when the file is unusable (logged).</summary>
    public static BonusLevelWindow.BonusLevel? Load(string path) => Accept(path, Read(path));

    private static (LevelFile? File, Sprite? Picture, List<string> Errors, List<string> Warnings) Read(string path)
    {
        var errors = new List<string>();
        var warnings = new List<string>();
        var file = LevelFileReader.Read(path, errors, warnings);
        if (file is not null)
        {
            errors.AddRange(file.Validate(Path.GetFileName(path)));
        }

        return (file, file is not null && errors.Count == 0 ? BonusPicture.Paint(file) : null, errors, warnings);
    }

    private static BonusLevelWindow.BonusLevel? Accept(string path, (LevelFile? File, Sprite? Picture, List<string> Errors, List<string> Warnings) check)
    {
        var name = Path.GetFileName(path);
        foreach (var warning in check.Warnings)
        {
            Log.Warning($"Bonus levels: {warning}");
        }

        if (check.File is not { } file || check.Picture is not { } picture)
        {
            foreach (var error in check.Errors.Take(LevelFileReader.MaxProblems))
            {
                Log.Error($"Bonus levels: {error}; the bonus level is left out");
            }

            return null;
        }

        return BonusLevelWindow.BonusLevel.Deferred(file.name, picture, () => Build(file, name));
    }

    private static GameObject? Build(LevelFile file, string name)
    {
        try
        {
            var template = LevelBuilder.Build(file, 0).templateObject!;
            template.Name = $"Bonus {file.name}";
            return template;
        }
        catch (Exception ex)
        {
            Log.Error($"Bonus levels: {name} passed its check but could not be built ({ex.GetType().Name}: {ex.Message}); it is not offered");
            return null;
        }
    }
}
