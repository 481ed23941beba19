namespace Korvane.Source;

public sealed partial class GetMoneyAnimation
{
    /// <summary>A reward waiting for its fastest coin to land, with the call that credits it, made once and reused.</summary>
    private sealed class MoneyReward
    {
        public readonly Action credit;
        public int money;

        public MoneyReward(GetMoneyAnimation owner) => credit = () => owner.Credit(this);
    }
}
