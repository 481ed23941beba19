using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Korvane.Source;

namespace Korvane.Content.Levels;

/// <summary>The bonus levels the start menu offers: every file under the data folder "BonusLevels", checked like a level file and built when first offered.</summary>
public static class BonusLevelCatalog
{
    public const string Folder = "BonusLevels";

    public static List<BonusLevelWindow.BonusLevel> LoadAll()
    {
        var folder = Path.Combine(Resources.Library.Root, Folder);
        var bonusLevels = new List<BonusLevelWindow.BonusLevel>();
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Bonus levels: no folder at {folder}; no bonus level is offered");
            return bonusLevels;
        }

        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            if (Load(path) is { } bonus)
            {
                bonusLevels.Add(bonus);
            }
        }

        return bonusLevels;
    }

    /// <summary>The bonus level in the file at <paramref name="path"/>, or null when the file is unusable (logged).</summary>
    public static BonusLevelWindow.BonusLevel? Load(string path)
    {
        var name = Path.GetFileName(path);
        var errors = new List<string>();
        var warnings = new List<string>();
        var file = LevelFileReader.Read(path, errors, warnings);
        if (file is not null)
        {
            errors.AddRange(file.Validate(name));
        }

        foreach (var warning in warnings)
        {
            Log.Warning($"Bonus levels: {warning}");
        }

        if (file is null || errors.Count > 0)
        {
            foreach (var error in errors.Take(LevelFileReader.MaxProblems))
            {
                Log.Error($"Bonus levels: {error}; the bonus level is left out");
            }

            return null;
        }

        return BonusLevelWindow.BonusLevel.Deferred(file.name, BonusPicture.Paint(file), () => Build(file, name));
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
