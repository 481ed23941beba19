namespace Korvane.Desktop.Bot;

/// <summary>How the hand ended its grabs in one level: aimed throws, flings off the road, coins taken, and weapons taken from the bar.</summary>
internal sealed record BotTally(int Throws, int Flings, int Coins, int Weapons)
{
    public override string ToString() => $"{Throws} throws, {Flings} flings, {Coins} coins, {Weapons} weapons";
}
