/*
 * Checks the animation that flies coins from one icon to another and credits the money on the way.
 * The constructor builds a small canvas with a one-second flight and counts money changes through
 * MoneyManager's static event; Dispose undoes this. The tests call Play and step frames of a
 * sixtieth of a second, watching the active coins, the balance and the completion callback. The
 * credit and the completion are separate moments: the first belongs to the landing of a coin, the
 * second to the end of the duration.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class MoneyFlightTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("money-flight").FullName;
    private readonly TestHost _t;
    private readonly GetMoneyAnimation _anim;
    private int _changes;

    public MoneyFlightTests()
    {
        // The preference file in a new folder lets the balance start at zero, which the exact sums
        // below need, and the fixed seed makes the random part of the flights repeat from run to
        // run.
        _t = new TestHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")),
            Random = new RandomSource(7),
        });
        using (_t.Scene.BeginBuild())
        {
            var canvas = UiFactory.CreateCanvas("Canvas").RectTransform;
            _anim = UiFactory.Fill(canvas, "Flights").GameObject.AddComponent<GetMoneyAnimation>();
            _anim.objectFrom = UiFactory.Icon(canvas, "From", Icons.Coin, Palette.Coin, new Vector2(-300f, -700f), 80f).RectTransform;
            _anim.objectTo = UiFactory.Icon(canvas, "To", Icons.Coin, Palette.Coin, new Vector2(350f, 800f), 80f).RectTransform;
            _anim.duration = 1f;
            _anim.objectsCountScale = 1;
            _anim.maxObjectsCount = 10;
            _anim.noiseScale = 60f;
            _anim.maxScale = 1.5f;
            _anim.startScale = 0.3f;
            _anim.endScale = 0.8f;
        }

        _t.Frame(Frame);
        // Subscribed after the first frame, so that _changes counts only what a test causes.
        MoneyManager.OnMoneyChanged += CountChange;
    }

    public void Dispose()
    {
        // The event is static and outlives the test, so without this it would keep the instance
        // alive and go on calling it during later tests.
        MoneyManager.OnMoneyChanged -= CountChange;
        _t.Dispose();
        Directory.Delete(_folder, true);
    }

    // Coins in flight; a landed coin waits inactive for the next flight.
    private List<RectTransform> Coins => [.. _anim.Transform.Children.Cast<RectTransform>().Where(c => c.GameObject.ActiveSelf)];

    private void CountChange() => _changes++;

    /// <summary>
    /// Without a fixed count it is the money times the scale of 1, capped at 10: 100 gives 10 and 3
    /// gives 3. A fixed count ignores the money altogether, so 0 money still sends 4 coins and 100
    /// sends 2.
    /// </summary>
    [Theory]
    [InlineData(100, false, 0u, 10)]
    [InlineData(3, false, 0u, 3)]
    [InlineData(0, false, 0u, 0)]
    [InlineData(0, true, 4u, 4)]
    [InlineData(100, true, 2u, 2)]
    public void CoinCountIsTheMoneyTimesTheScaleUpToTheMaximumUnlessFixed(int money, bool fixedCount, uint staticCount, int coins)
    {
        _anim.staticMoneyCount = fixedCount;
        _anim.staticCount = staticCount;

        _anim.Play(money, () => { });

        Assert.Equal(coins, Coins.Count);
    }

    [Fact]
    public void TheRewardIsCreditedWhenTheFastestCoinLandsAndTheCompletionRunsAfterTheDuration()
    {
        var completed = 0;
        _anim.Play(100, () => completed++);
        // Null means not seen yet, so each variable keeps the first frame on which its condition
        // held. The 80 frames reach past the 60 of the duration.
        int? creditFrame = null, firstLandingFrame = null, completionFrame = null;
        for (var frame = 1; frame <= 80; frame++)
        {
            _t.Frame(Frame);
            if (creditFrame is null && MoneyManager.GetMoney() == 100)
            {
                creditFrame = frame;
            }

            if (firstLandingFrame is null && Coins.Count < 10)
            {
                firstLandingFrame = frame;
            }

            if (completionFrame is null && completed == 1)
            {
                completionFrame = frame;
            }
        }

        Assert.NotNull(creditFrame);
        // One frame of slack either way, as the credit and the coin's disappearance need not fall
        // on the same frame.
        Assert.InRange(creditFrame.Value, firstLandingFrame!.Value - 1, firstLandingFrame.Value + 1);
        Assert.True(creditFrame < completionFrame, $"credited on frame {creditFrame}, completed on {completionFrame}");
        Assert.InRange(completionFrame!.Value, 59, 62);
        // One change for ten coins: the whole reward is credited at once and not coin by coin.
        Assert.Equal((1, 1), (completed, _changes));
        Assert.Empty(Coins);
    }

    /// <summary>
    /// With no coin to land, the credit of zero still raises the change event. Neither it nor the
    /// completion has happened at 0.9 s, and both have at 1.1 s.
    /// </summary>
    [Fact]
    public void PlayingNothingSpawnsNoCoinButStillCreditsZeroAndCompletesAfterTheDuration()
    {
        var completed = 0;
        _anim.Play(0, () => completed++);
        Assert.Empty(Coins);

        _t.Host.RunSeconds(0.9, Frame);
        Assert.Equal((0, 0), (completed, _changes));
        _t.Host.RunSeconds(0.2, Frame);
        Assert.Equal((1, 1), (completed, _changes));
    }

    /// <summary>
    /// The plays start at 0 and 0.5 s. By 1.05 s only the first one's second is over, yet "second"
    /// has run: the later callback has taken the earlier one's place. At 1.65 s the later play is
    /// over too and nothing runs again, while both credits of 1 have arrived.
    /// </summary>
    [Fact]
    public void ALaterPlayReplacesTheCompletionOfAnEarlierOneThatHasNotRunYet()
    {
        var runs = new List<string>();
        _anim.Play(1, () => runs.Add("first"));
        _t.Host.RunSeconds(0.5, Frame);
        _anim.Play(1, () => runs.Add("second"));

        _t.Host.RunSeconds(0.55, Frame);
        Assert.Equal(["second"], runs);
        _t.Host.RunSeconds(0.6, Frame);
        Assert.Equal(["second"], runs);
        Assert.Equal(2, MoneyManager.GetMoney());
    }

    [Fact]
    public void CoinsPopToThePeakSizeAndShrinkBeforeTheyLand()
    {
        _anim.Play(1, () => { });
        var coin = Assert.Single(Coins);
        var peak = 0f;
        var lastScale = coin.LocalScale.X;
        for (var frame = 0; frame < 70 && coin.GameObject.ActiveSelf; frame++)
        {
            // Sampled before the frame is stepped, so when the loop ends lastScale is the size on
            // the last frame on which the coin was still active. The peak to reach is the maxScale
            // of 1.5.
            peak = MathF.Max(peak, coin.LocalScale.X);
            lastScale = coin.LocalScale.X;
            _t.Frame(Frame);
        }

        Assert.False(coin.GameObject.ActiveSelf, "the coin never landed");
        Assert.Equal(1.5f, peak, 0.01f);
        Assert.True(lastScale < 0.4f, $"the coin was still {lastScale} big just before landing");
    }

    [Fact]
    public void SourceAndTargetOnOneVerticalLineFlyStraightWithoutNaN()
    {
        // Only Y changes, so the horizontal distance between source and target is exactly zero,
        // the case where a division by it would give NaN.
        _anim.objectTo!.Position = _anim.objectFrom!.Position with { Y = 1700f };
        _anim.Play(5, () => { });
        var x = _anim.objectFrom.Position.X;

        for (var frame = 0; frame < 70; frame++)
        {
            _t.Frame(Frame);
            foreach (var coin in Coins)
            {
                Assert.True(float.IsFinite(coin.Position.Y), "a coin lost its position");
                // The noise must not push a coin sideways here, although noiseScale is 60: X stays
                // at the source's through the whole flight.
                Assert.Equal(x, coin.Position.X, 0.01f);
            }
        }

        Assert.Equal(5, MoneyManager.GetMoney());
    }
}
