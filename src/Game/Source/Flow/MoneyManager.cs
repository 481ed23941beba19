using Engine;
using Engine.Persistence;
using Korvane.Source;

/// <summary>The player's money: one integer in the preference store, flushed on every change but a coin taken in play.</summary>
/// <remarks>
/// Coins taken while a level is played stay unsaved until the level ends, the game pauses or quits (each saves the
/// store), so a coin does not write the file in the middle of play; a crash can lose at most the coins of the level in play.
/// </remarks>
public static class MoneyManager
{
    private const string prefsKey = "CurrentMoney";

    /// <summary>Raised after every change of the balance, once the balance is on disk (or, in play, waits for the level's end).</summary>
    public static event Action OnMoneyChanged = () => { };

    /// <summary>The stored balance; a negative one (a damaged file) reads as 0.</summary>
    public static int GetMoney() => StoredCount.Read(prefsKey, 0);

    /// <summary>Takes <paramref name="cost"/> off the balance when affordable.</summary>
    public static bool SpendMoney(int cost)
    {
        var money = GetMoney();
        if (money < cost)
        {
            return false;
        }

        Prefs.SetInt(prefsKey, money - cost);
        Prefs.Save();
        OnMoneyChanged();
        return true;
    }

    /// <summary>Takes <paramref name="cost"/> off the balance and runs <paramref name="grant"/> before one save, so the money and what it bought reach the disk together or not at all.</summary>
    /// <remarks>The grant must not save the store before it has written all it grants.</remarks>
    public static bool SpendMoney(int cost, Action grant)
    {
        var money = GetMoney();
        if (cost < 0 || money < cost)
        {
            return false;
        }

        Prefs.SetInt(prefsKey, money - cost);
        try
        {
            grant();
        }
        catch
        {
            Prefs.SetInt(prefsKey, money);
            throw;
        }

        Prefs.Save();
        OnMoneyChanged();
        return true;
    }

    /// <summary>Adds <paramref name="money"/> to the balance, which stops at the largest integer instead of wrapping; saved at once unless a level is in play.</summary>
    public static void EarnMoney(int money)
    {
        StoredCount.Add(prefsKey, GetMoney(), money);
        if (LayerDefault.Default.Alive() is not { Playing: true })
        {
            Prefs.Save();
        }

        OnMoneyChanged();
    }
}
