/*
 * Checks how the hands and car skin assets keep ownership and the skin in use in the preferences,
 * running each rule on both kinds through SkinGroup. xUnit makes a new instance for each case, and
 * each opens a host over a preference file in its own temporary folder, so no case sees what
 * another stored. A test makes a group, calls Init, buys or selects skins, and then calls Init
 * again or restarts the host to see what was kept.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Persistence;
using Korvane.Source;

namespace Game.Tests.Shop;

[Collection("Host")]
public sealed class SkinGroupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("skins").FullName;
    /// <summary>
    /// Not readonly because Restart replaces it; log lines captured before a restart belong to the
    /// earlier host.
    /// </summary>
    private TestHost _host;

    public SkinGroupTests() => _host = Open();

    public void Dispose()
    {
        // The host goes first, since its preference file lies in the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Theory]
    [InlineData("hands", HandsManager.FirstInitPrefKey)]
    [InlineData("cars", CarSkinManager.FirstInitPrefKey)]
    public void AFreshDeviceOwnsAndWearsOnlyTheFirstSkin(string kind, string firstInitKey)
    {
        // Each skin is authored as unlocked, so the three zeros below show that the first Init
        // clears the flags.
        var group = SkinGroup.Make(kind, 4, authoredOwned: true);
        group.Init();

        Assert.Equal([1, 0, 0, 0], group.Owned(4));
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(id => group.Products.GetProduct(id).active));
        Assert.Equal(0, group.Current());
        Assert.Equal(1, Prefs.GetInt(firstInitKey));
        Assert.False(group.Products.IsConsumable());
    }

    [Theory]
    [InlineData("hands")]
    [InlineData("cars")]
    public void OwnedSkinsComeFirstThenTheOthersEachInListOrder(string kind)
    {
        var group = SkinGroup.Make(kind, 5);
        group.Init();
        group.Products.BuyProduct(3);

        // Skins 0 and 3 are owned and lead; 1, 2 and 4 follow in list order.
        Assert.Equal([0, 3, 1, 2, 4], group.SortedIds());
        Assert.Equal([1, 1, 0, 0, 0], group.Products.GetSortedList().Select(p => p.avaibility));
    }

    [Theory]
    [InlineData("hands")]
    [InlineData("cars")]
    public void OnlyTheFirstStartOnADeviceClearsTheFlags(string kind)
    {
        var group = SkinGroup.Make(kind, 4, authoredOwned: true);
        group.Init();
        group.Products.BuyProduct(2);
        // This Init finds the first start already recorded. Clearing the flags again would lose
        // skin 2 and give [1, 0, 0, 0].
        group.Init();

        Assert.Equal([1, 0, 1, 0], group.Owned(4));
    }

    [Theory]
    [InlineData("hands")]
    [InlineData("cars")]
    public void OwnedFlagsAndTheSkinInUseSurviveARestart(string kind)
    {
        var before = SkinGroup.Make(kind, 5);
        before.Init();
        before.Products.BuyProduct(1);
        before.Products.BuyProduct(4);
        before.Selection.SetAsCurrent(4);

        Restart();
        // The new asset is authored with all skins owned, unlike the one before the restart, so
        // the zeros for 2 and 3 can only come from the stored flags.
        var after = SkinGroup.Make(kind, 5, authoredOwned: true);
        after.Init();

        Assert.Equal([1, 1, 0, 0, 1], after.Owned(5));
        Assert.Equal(4, after.Current());
        Assert.True(after.Products.GetProduct(4).active);
    }

    [Theory]
    [InlineData("hands", 9, "is outside the list of 5")]
    [InlineData("hands", -1, "is outside the list of 5")]
    [InlineData("hands", 2, "is not owned")]
    [InlineData("cars", 9, "is outside the list of 5")]
    [InlineData("cars", -1, "is outside the list of 5")]
    [InlineData("cars", 2, "is not owned")]
    public void AStoredSkinInUseThatCannotBeWornGivesWayToTheFirstAndKeepsTheFlags(string kind, int stored, string problem)
    {
        var group = SkinGroup.Make(kind, 5);
        group.Init();
        group.Products.BuyProduct(3);
        Prefs.SetInt(group.CurrentKey, stored);

        // The first of these calls replaces the bad stored value; the second must find nothing
        // left to report, hence the single warning expected below.
        group.Init();
        group.Init();

        Assert.Equal(0, group.Current());
        Assert.Equal(0, group.Worn());
        // The default of -7 tells a 0 that was really written from a missing key.
        Assert.Equal(0, Prefs.GetInt(group.CurrentKey, -7));
        Assert.Equal([1, 0, 0, 1, 0], group.Owned(5));
        var line = Assert.Single(_host.Capture.Of(LogLevel.Warning));
        Assert.Contains($"{group.CurrentKey} {stored} {problem}", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("hands")]
    [InlineData("cars")]
    public void ASkinWithoutItsModelIsLeftOutAndNeverWorn(string kind)
    {
        // With the first start already recorded, Init does not clear the owned flag that is
        // written for skin 2 below.
        Prefs.SetInt(kind == "hands" ? HandsManager.FirstInitPrefKey : CarSkinManager.FirstInitPrefKey, 1);
        var group = SkinGroup.Make(kind, 5, broken: 2);
        Prefs.SetInt(group.OwnedKeyPrefix + 2, 1);
        Prefs.SetInt(group.CurrentKey, 2);

        group.Init();
        group.Init();
        group.Selection.SetAsCurrent(2);

        Assert.Equal(0, group.Worn());
        Assert.Equal([0, 1, 3, 4], group.SortedIds());
        // One error in total, although Init ran twice over the same broken skin.
        var error = Assert.Single(_host.Capture.Of(LogLevel.Error));
        Assert.StartsWith(group.MissingField, error, StringComparison.Ordinal);
        Assert.Contains("cannot be worn", Assert.Single(_host.Capture.Of(LogLevel.Warning)), StringComparison.Ordinal);
        // Being unwearable does not cost the player the skin: its owned flag is still 1.
        Assert.Equal(1, group.Products.GetProduct(2).avaibility);
    }

    private TestHost Open() => new(new EngineHostOptions { Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")) });

    /// <summary>
    /// Opens a second host over the same file, so only what reached the preferences carries over;
    /// assets have to be made anew by the test.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = Open();
    }
}
