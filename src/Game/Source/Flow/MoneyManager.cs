using Engine.Persistence;

/// <summary>The player's money: one integer in the preference store, flushed on every change.</summary>
public static class MoneyManager
{
    private const string prefsKey = "CurrentMoney";

    /// <summary>Raised after every change of the balance, once the balance is on disk.</summary>
    public static event Action OnMoneyChanged = () => { };

    /// <summary>The stored balance.</summary>
    public static int GetMoney() => Prefs.GetInt(prefsKey, 0);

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

    /// <summary>Adds <paramref name="money"/> to the balance.</summary>
    public static void EarnMoney(int money)
    {
        Prefs.SetInt(prefsKey, money + GetMoney());
        Prefs.Save();
        OnMoneyChanged();
    }
}
