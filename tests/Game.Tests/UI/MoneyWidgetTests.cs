/*
 * Checks the label that counts from the old balance to the new one after MoneyManager changes it.
 * The fixture builds one label with a MoneyWidget and a count duration of one second, and the
 * tests earn or spend and collect the shown values with Watch. Two mechanisms meet here: a count
 * in equal steps, which stops when the game's time scale is zero, and a clamp to the exact balance
 * after one second of real time.
 */
using System.Globalization;
using Engine;
using Engine.Persistence;
using Engine.UI;
using Korvane.Content.Ui;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class MoneyWidgetTests : IDisposable
{
    /// <summary>
    /// Fifty frames to a second, so a one-second count divides the change by 50; the expected steps
    /// in the tests rest on this.
    /// </summary>
    private const double Step = 0.02;

    private readonly string _folder = Directory.CreateTempSubdirectory("money-widget").FullName;
    private readonly TestHost _t;
    private readonly Label _label;

    public MoneyWidgetTests()
    {
        _t = new TestHost(new EngineHostOptions { Preferences = new PreferenceStore(Path.Combine(_folder, "prefs.json")) });
        _ = new DataGameMain { moneyChangeAnimationDuration = 1f };
        using (_t.Scene.BeginBuild())
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            _label = UiFactory.Text(canvas.RectTransform, "Money", "", 60f, Palette.Text);
            _label.GameObject.AddComponent<MoneyWidget>();
        }

        // The label is built empty. This frame lets the widget write the "0" that Shown can parse.
        _t.Frame(Step);
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_label.Canvas!.GameObject);
        _t.Dispose();
        Directory.Delete(_folder, true);
    }

    private int Shown => int.Parse(_label.Text, CultureInfo.InvariantCulture);

    // The distinct values the label shows, one fixed step per frame, over the given real time.
    private List<int> Watch(double seconds)
    {
        var seen = new List<int> { Shown };
        for (var time = 0.0; time < seconds; time += Step)
        {
            _t.Frame(Step);
            if (Shown != seen[^1])
            {
                seen.Add(Shown);
            }
        }

        return seen;
    }

    /// <summary>
    /// The step is the change divided by 50, rounded with halves going to the even number, and at
    /// least 1: 250 gives 5, 125 gives 2.5 and so 2, 175 gives 3.5 and so 4, and 20 gives 0.4,
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(250, 5)]
    [InlineData(20, 1)]
    [InlineData(125, 2)]
    [InlineData(175, 4)]
    public void CountsInEqualStepsThenShowsTheExactBalance(int earned, int step)
    {
        Assert.Equal("0", _label.Text);

        MoneyManager.EarnMoney(earned);
        var seen = Watch(1.2);

        // The last value is the exact balance, which need not be a multiple of the step: 125
        // counted in twos has only reached about 100 when the second is over.
        var counted = seen[..^1];
        Assert.Equal(Enumerable.Range(0, counted.Count).Select(i => i * step), counted);
        Assert.Equal(earned, seen[^1]);
        Assert.DoesNotContain(earned, counted);
    }

    /// <summary>
    /// The first count warms everything up, and two frames let the second one get going. Only 25
    /// frames, half a second, are measured, so the count is still running at the end, as the upper
    /// bound of 6499 confirms. Shown parses text and is therefore read outside the measured
    /// stretch.
    /// </summary>
    [Fact]
    public void CountsABalanceOfThousandsWithoutAllocatingOnceWarm()
    {
        MoneyManager.EarnMoney(4000);
        Watch(1.2);
        MoneyManager.EarnMoney(2500);
        _t.Frame(Step);
        _t.Frame(Step);
        var from = Shown;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 25; i++)
        {
            _t.Frame(Step);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var midway = Shown;
        var seen = Watch(0.7);

        Assert.InRange(midway, from + 1, 6499);
        Assert.Equal(6500, seen[^1]);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// In steps of 4 the count goes from 172 to 176 and never equals 175, so reaching the target
    /// cannot stop it. It is still above at 0.95 s and is set right once a full second has passed.
    /// </summary>
    [Fact]
    public void ACountThatStepsPastTheBalanceKeepsGoingUntilTheClampAfterOneRealSecond()
    {
        MoneyManager.EarnMoney(175);

        var seen = Watch(0.95);
        Assert.True(seen[^1] > 175, $"the count stopped at {seen[^1]}");
        Watch(0.1);
        Assert.Equal(175, Shown);
    }

    [Fact]
    public void ASecondChangeRestartsTheCountFromTheEarlierTarget()
    {
        MoneyManager.EarnMoney(250);
        Watch(0.2);
        Assert.InRange(Shown, 1, 249);

        MoneyManager.EarnMoney(100);
        // The label jumps from about 50 to 250 at once, because the new count starts at the
        // previous target and not at the value on show. The new change of 100 then gives steps of
        // 2.
        Assert.Equal(250, Shown);
        var seen = Watch(1.2);

        Assert.Equal([250, 252, 254], seen[..3]);
        Assert.Equal(350, seen[^1]);
    }

    /// <summary>
    /// With the time scale at zero the label still reads 0 after 0.9 s. At 1.1 s the real second is
    /// over and the balance appears without any count.
    /// </summary>
    [Fact]
    public void AStoppedGameFreezesTheCountButTheRealTimeClampStillShowsTheBalance()
    {
        _t.Host.Clock.TimeScale = 0f;
        MoneyManager.EarnMoney(250);

        Assert.Equal([0], Watch(0.9));
        Watch(0.2);
        Assert.Equal(250, Shown);
    }

    /// <summary>
    /// The first count has to finish before the spending, so that the way down starts from 100; the
    /// step of 2 is the same as for earning 100.
    /// </summary>
    [Fact]
    public void SpendingCountsDown()
    {
        MoneyManager.EarnMoney(100);
        Watch(1.2);

        Assert.True(MoneyManager.SpendMoney(100));
        var seen = Watch(1.2);

        Assert.Equal([100, 98, 96], seen[..3]);
        Assert.Equal(0, seen[^1]);
    }
}
