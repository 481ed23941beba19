/*
 * Checks that spending is refused beyond the balance and that a change is saved before listeners
 * hear of it. Each test gets a host whose preferences live in a temporary folder, so the balance
 * starts at zero. Handlers on the static OnMoneyChanged event are removed in finally blocks, since
 * they would otherwise outlive the test.
 */
using Engine;
using Engine.Persistence;

namespace Game.Tests.Flow;

[Collection("Host")]
public sealed class MoneyManagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("money").FullName;
    private readonly TestHost _host;

    public MoneyManagerTests()
    {
        _host = new TestHost(new EngineHostOptions { Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")) });
    }

    public void Dispose()
    {
        // The host goes first, so that nothing it owns still uses the folder when it is deleted.
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void FreshBalanceSpendsZeroButNotOne()
    {
        var raised = 0;
        void Count() => raised++;
        MoneyManager.OnMoneyChanged += Count;
        try
        {
            Assert.Equal(0, MoneyManager.GetMoney());
            Assert.True(MoneyManager.SpendMoney(0));
            Assert.Equal(1, raised);
            Assert.False(MoneyManager.SpendMoney(1));
            // A refused spend raises no event, while the accepted spend of zero did.
            Assert.Equal(1, raised);
        }
        finally
        {
            MoneyManager.OnMoneyChanged -= Count;
        }
    }

    [Fact]
    public void BalanceIsOnDiskBeforeHandlersRun()
    {
        var path = Prefs.Store.FilePath!;
        var seenOnDisk = new List<int>();
        // A fresh store reads the file itself, so it sees what was saved and not the value held in
        // memory.
        void Read() => seenOnDisk.Add(new PreferenceStore(path).GetInt("CurrentMoney", -1));
        MoneyManager.OnMoneyChanged += Read;
        try
        {
            MoneyManager.EarnMoney(120);
            Assert.True(MoneyManager.SpendMoney(120));
        }
        finally
        {
            MoneyManager.OnMoneyChanged -= Read;
        }

        Assert.Equal([120, 0], seenOnDisk);
    }
}
