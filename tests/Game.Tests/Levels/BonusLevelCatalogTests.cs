/*
 * Checks that bonus levels load from their data files and turn into level templates. One test
 * reads the shipped folder and expects no warnings or errors. The other builds a folder with one
 * good and one cut-off file, to show that a bad file costs only itself.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Korvane.Content.Levels;
using Korvane.Source;

namespace Game.Tests.Levels;

[Collection("Host")]
public sealed class BonusLevelCatalogTests
{
    [Fact]
    public void TheShippedBonusLevelsLoadCleanAndBuildIntoLevelsWithPicturesOfTheirOwn()
    {
        using var t = new TestHost(new EngineHostOptions { Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")) });

        var bonusLevels = BonusLevelCatalog.LoadAll();

        Assert.Equal(["Money Road", "Demolition Derby", "Rocket Gallery"], bonusLevels.Select(b => b.title));
        Assert.Empty(t.Capture.Of(LogLevel.Warning).Concat(t.Capture.Of(LogLevel.Error)));
        // Equal counts before and after Distinct mean that no two bonus levels share a picture.
        Assert.Equal(bonusLevels.Count, bonusLevels.Select(b => b.image).Distinct().Count());
        foreach (var bonus in bonusLevels)
        {
            var template = bonus.Template();
            Assert.NotNull(template);
            Assert.Equal($"Bonus {bonus.title}", template.Name);
            // The template is not marked as a bonus level; the flag is set on the built level when
            // the root launches it.
            Assert.False(template.GetComponent<LevelController>()!.isBonusLevel);
            // A repeated call must return the same template and not build another one.
            Assert.Same(template, bonus.Template());
        }
    }

    [Fact]
    public void ABrokenBonusFileIsLeftOutWithALineNamingItAndTheRestAreOffered()
    {
        var folder = Directory.CreateTempSubdirectory("bonus").FullName;
        try
        {
            var bonus = Directory.CreateDirectory(Path.Combine(folder, BonusLevelCatalog.Folder)).FullName;
            var shipped = Path.Combine(AppContext.BaseDirectory, "Content", "Data", BonusLevelCatalog.Folder, "bonus01.json");
            File.Copy(shipped, Path.Combine(bonus, "bonus01.json"));
            // The JSON stops after a key, so parsing fails and the loader has to report the file
            // and go on.
            File.WriteAllText(Path.Combine(bonus, "bonus02.json"), "{ \"name\": \"Cut short\", \"road\": ");
            using var t = new TestHost(new EngineHostOptions { Resources = new ResourceLibrary(folder) });

            var bonusLevels = BonusLevelCatalog.LoadAll();

            Assert.Equal(["Money Road"], bonusLevels.Select(b => b.title));
            Assert.Contains(t.Capture.Of(LogLevel.Error), l => l.StartsWith("Bonus levels: ", StringComparison.Ordinal) && l.Contains("bonus02.json", StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed when the folder
            // is deleted.
            Directory.Delete(folder, true);
        }
    }
}
