using Engine.UI;

namespace Korvane.Source;

public sealed partial class GetMoneyAnimation
{
    /// <summary>One coin in flight: its rectangle, the horizontal distance it started with, and the number that sets its wobble apart.</summary>
    private sealed class MoneyFlight(RectTransform generatedMoney, float startDistanceX, float rand)
    {
        public readonly RectTransform generatedMoney = generatedMoney;
        public readonly float startDistanceX = startDistanceX;
        public readonly float rand = rand;
    }
}
