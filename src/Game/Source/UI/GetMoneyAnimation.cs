using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Korvane.Source;

/// <summary>The coin flight of every money reward: copies of a coin pop up, wobble and fly to the money counter, and the reward is credited as the first one lands.</summary>
public sealed partial class GetMoneyAnimation : Component
{
    private static readonly Action Nothing = () => { };
    private static readonly Vector3 Tiny = new(0.01f);

    // Each coin that lands rings one step higher up a pentatonic ladder.
    private static readonly int[] ChimeLadder = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24];

    public float noiseScale;
    public float duration;
    public bool staticMoneyCount;
    public uint staticCount;
    public uint maxObjectsCount;
    public uint objectsCountScale;
    public float maxScale = 1f;
    public float startScale;
    public float endScale;
    public RectTransform? objectFrom;
    public RectTransform? objectTo;
    public Action OnAnimationComplete = Nothing;

    private int chimeStep;

    // Coins that landed wait here, inactive, for the next flight; so do the rewards still to be credited.
    [NonSerialized]
    private readonly List<MoneyFlight> idleFlights = [];

    [NonSerialized]
    private readonly List<MoneyReward> idleRewards = [];

    [NonSerialized]
    private Action? runCompletion;

    /// <summary>Flies the coins of <paramref name="money"/>, credits it, and runs <paramref name="actionOnComplete"/> after the nominal flight time instead of any earlier one still pending.</summary>
    public void Play(int money, Action actionOnComplete)
    {
        OnAnimationComplete = actionOnComplete;
        chimeStep = 0;
        Tween.Sequence().AppendInterval(duration).OnComplete(runCompletion ??= RunCompletion);
        var count = CoinCount(money);
        var shortest = duration;
        if (objectFrom != null && objectTo != null)
        {
            for (var i = 0; i < count; i++)
            {
                shortest = MathF.Min(shortest, Launch(objectFrom, objectTo));
            }
        }

        var reward = idleRewards.Count > 0 ? idleRewards[^1] : new MoneyReward(this);
        if (idleRewards.Count > 0)
        {
            idleRewards.RemoveAt(idleRewards.Count - 1);
        }

        reward.money = money;
        Tween.Sequence().AppendInterval(shortest).OnComplete(reward.credit);
    }

    private void Credit(MoneyReward reward)
    {
        idleRewards.Add(reward);
        MoneyManager.EarnMoney(reward.money);
    }

    private int CoinCount(int money)
    {
        if (staticMoneyCount)
        {
            return (int)staticCount;
        }

        var product = unchecked((uint)money * objectsCountScale);
        return (int)Math.Clamp((float)product, 0f, maxObjectsCount);
    }

    private float Launch(RectTransform from, RectTransform to)
    {
        var flight = TakeFlight(from);
        var coin = flight.generatedMoney;
        var peak = from.LocalScale * maxScale;
        coin.Position = from.Position;
        coin.LocalScale = Tiny;
        coin.LocalRotation = from.LocalRotation;
        var rand = GameRandom.Range(1, 100);
        var flightTime = duration * GameRandom.Range(0.5f, 1f);
        flight.startDistanceX = to.Position.X - from.Position.X;
        flight.rand = rand;
        Tween.To(flight.read, flight.write, to.Position, flightTime)
            .SetEase(Ease.InQuint)
            .SetTarget(this)
            .OnComplete(flight.landed);
        coin.TweenScale(peak, flightTime * startScale);
        coin.TweenScale(Tiny, flightTime - (flightTime * endScale)).SetDelay(flightTime * endScale);
        return flightTime;
    }

    /// <summary>Makes <paramref name="coins"/> copies of the source coin ahead, so that many coins in flight at once make none.</summary>
    public void Prepare(int coins)
    {
        if (objectFrom == null)
        {
            return;
        }

        // Taken from the end: the first coin of a burst gets the first copy, drawn under the later ones as a new copy would be.
        var first = idleFlights.Count;
        for (var i = 0; i < coins; i++)
        {
            var flight = MakeFlight(objectFrom);
            flight.generatedMoney.GameObject.SetActive(false);
            idleFlights.Insert(first, flight);
        }
    }

    // A landed copy of the same source flies again; the source can change between plays (the win screen picks its icon).
    private MoneyFlight TakeFlight(RectTransform from)
    {
        for (var i = idleFlights.Count - 1; i >= 0; i--)
        {
            var idle = idleFlights[i];
            if (ReferenceEquals(idle.source, from) && idle.generatedMoney != null)
            {
                idleFlights.RemoveAt(i);
                idle.generatedMoney.GameObject.SetActive(true);
                return idle;
            }
        }

        return MakeFlight(from);
    }

    private MoneyFlight MakeFlight(RectTransform from)
    {
        var copy = (RectTransform)Instantiate(from.GameObject, Transform, worldPositionStays: true).Transform;
        return new MoneyFlight(this, from, copy);
    }

    private void Land(MoneyFlight flight)
    {
        Tween.KillTarget(flight.generatedMoney);
        flight.generatedMoney.GameObject.SetActive(false);
        idleFlights.Add(flight);
        Chime();
    }

    private void Chime()
    {
        var step = ChimeLadder[Math.Min(chimeStep++, ChimeLadder.Length - 1)];
        GameSounds.PlayUI(GameSounds.CoinChime, 0.6f, MathF.Pow(2f, step / 12f));
    }

    // The sideways wobble fades out as the coin nears the target's x; with no horizontal distance to cover there is none.
    private void Wobble(MoneyFlight flight, Vector3 p)
    {
        var coin = flight.generatedMoney;
        var toX = objectTo != null ? objectTo.Position.X : p.X;
        var amplitude = MathF.Abs(flight.startDistanceX) < 1e-4f ? 0f : noiseScale * (toX - p.X) / flight.startDistanceX;
        var q = coin.InverseTransformPoint(p);
        var t = GameTime.Time + flight.rand;
        q.X += amplitude * ((2f * PerlinNoise.Sample(t, 0f)) - 1f);
        q.Y += amplitude * ((2f * PerlinNoise.Sample(0f, t)) - 1f);
        q.Z = 0f;
        coin.Position = coin.TransformPoint(q);
    }

    private void RunCompletion()
    {
        OnAnimationComplete();
        OnAnimationComplete = Nothing;
    }
}
