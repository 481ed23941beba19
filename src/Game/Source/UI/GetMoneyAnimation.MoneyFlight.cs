using System.Numerics;
using Engine.UI;

namespace Korvane.Source;

public sealed partial class GetMoneyAnimation
{
    /// <summary>One coin's flight: the rectangle it copies, its own, the horizontal distance it started with, the number that sets its wobble apart, and the tween's calls, made once per coin and reused by each flight.</summary>
    private sealed class MoneyFlight
    {
        public readonly RectTransform source;
        public readonly RectTransform generatedMoney;
        public readonly Func<Vector3> read;
        public readonly Action<Vector3> write;
        public readonly Action landed;
        public float startDistanceX;
        public float rand;

        public MoneyFlight(GetMoneyAnimation owner, RectTransform source, RectTransform generatedMoney)
        {
            this.source = source;
            this.generatedMoney = generatedMoney;
            read = () => generatedMoney.Position;
            write = p => owner.Wobble(this, p);
            landed = () => owner.Land(this);
        }
    }
}
