/*
 * Covers the bars that show progress as an image's fill, both the generic ones driven by static
 * events per type argument and the one driven by calls on its own object. Each test builds bars
 * with their images, initializes them with a minimum, maximum and current value, then sends
 * updates and compares fill, finishes or log lines. Smoothed bars move as the host runs on, so
 * those tests advance it until a condition holds. Handlers on the static events are removed in a
 * finally block, since they would outlive the test.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.Tests.ProgressBars;

// Each test drives a bar type of its own, so the static events of one never reach another's bars.
[Collection("Host")]
public sealed class LineProgressBarTests
{
    private sealed class Health;

    private sealed class Fuel;

    private sealed class Boost;

    private sealed class Broken;

    private static SceneLineProgressBar<T> LineBar<T>(string name, SmoothType smooth = SmoothType.None)
    {
        var go = new GameObject(name);
        var bar = go.AddComponent<SceneLineProgressBar<T>>();
        bar.progressBarImage = go.AddComponent<Image>();
        bar.smoothType = smooth;
        return bar;
    }

    [Fact]
    public void EveryEnabledBarOfTheTypeFollowsItsEventsAndFinishesOnce()
    {
        using var t = new TestHost();
        var (left, right, off) = (LineBar<Health>("Left"), LineBar<Health>("Right"), LineBar<Health>("Off"));
        off.Enabled = false;
        var finishes = 0;
        void Count(OnFinishProgress<Health> _) => finishes++;
        SceneLineProgressBar<Health>.OnProgressFinished += Count;
        try
        {
            SceneLineProgressBar<Health>.RaiseInitializeProgress(new InitialData<Health>(0f, 8f, 2f));
            Assert.Equal(0.25f, left.progressBarImage!.FillAmount);
            Assert.Equal(ImageType.Filled, left.progressBarImage.Type);

            SceneLineProgressBar<Health>.RaiseUpdateProgress(new UpdateData<Health>(6f));
            // Six of eight is 0.75 for both enabled bars; the disabled one took neither event and
            // still has a full image.
            Assert.Equal([0.75f, 0.75f, 1f], new[] { left, right, off }.Select(b => b.progressBarImage!.FillAmount));
            Assert.Equal(0, finishes);

            SceneLineProgressBar<Health>.RaiseUpdateProgress(new UpdateData<Health>(8f));
            // The value 8 reaches the maximum and finishes both bars; 9 comes after that and must
            // not finish them again, so the count is two, not four.
            SceneLineProgressBar<Health>.RaiseUpdateProgress(new UpdateData<Health>(9f));
            Assert.Equal(2, finishes);
            Assert.True(left.Finished && right.Finished && !off.Finished);
            Assert.Equal(2, t.Capture.Of(LogLevel.Info).Count(l => l == "Finish was triggered in Health with CurrentProgress() == 1"));
            Assert.Contains(
                "Initialized Health with Values (click for full details)\n MinValue = 0, MaxValue = 8, CurrentValue = 2.\n Is this progress decreasing?=False.\n Visual behaviour == SameAsActual\n Fill direction == Original",
                t.Capture.Of(LogLevel.Info));
        }
        finally
        {
            SceneLineProgressBar<Health>.OnProgressFinished -= Count;
        }
    }

    /// <summary>
    /// Value 1 in a range of 0 to 4 is 0.25. The inverted case shows the remainder, 1 - 0.25 =
    /// 0.75, and its reverted direction fills from the End.
    /// </summary>
    [Theory]
    [InlineData(VisualBehaviour.SameAsActual, FillDirection.Original, 0.25f, FillOrigin.Start)]
    [InlineData(VisualBehaviour.InvertedRelativeToActual, FillDirection.Reverted, 0.75f, FillOrigin.End)]
    public void ABarStartedFullCountsDownAndFinishesAtTheBottom(VisualBehaviour behaviour, FillDirection direction, float shownAtOne, FillOrigin origin)
    {
        using var t = new TestHost();
        var bar = new GameObject("Timer").AddComponent<GOLineProgressBar>();
        bar.progressBarImage = bar.GameObject.AddComponent<Image>();
        (bar.visualBehaviour, bar.fillDirection) = (behaviour, direction);
        var finishes = 0;
        bar.OnProgressFinished += () => finishes++;

        bar.Initialize(0f, 4f, 4f);
        // Starting at the maximum, 4 in a range of 0 to 4, makes the bar count down, so it
        // finishes at 0.
        Assert.True(bar.Decrease);
        Assert.Equal(origin, bar.progressBarImage.FillOrigin);
        bar.UpdateCurrentProgress(1f);
        Assert.Equal(shownAtOne, bar.progressBarImage.FillAmount);
        Assert.Equal(0, finishes);

        bar.UpdateCurrentProgress(0f);
        Assert.Equal(1, finishes);
        // This bar is named in the log by its GameObject, while the generic bars use the name of
        // their type argument.
        Assert.Contains("Finish was triggered in Timer with CurrentProgress() == 0", t.Capture.Of(LogLevel.Info));
        Assert.StartsWith("Initialized Timer with Values (click for full details)", t.Capture.Of(LogLevel.Info)[0], StringComparison.Ordinal);

        // A new start clears the finish but the bar keeps counting down.
        bar.Initialize(0f, 4f, 2f);
        Assert.True(bar.Decrease && !bar.Finished);
    }

    [Fact]
    public void ASmoothedValueMovesOverLaterFixedStepsAndFinishesOnTheStepItArrives()
    {
        using var t = new TestHost();
        var bar = LineBar<Fuel>("Fuel", SmoothType.ActuallyAndVisually);
        bar.smoothDuration = 1f;
        var finishedAt = new List<float>();
        // Stores the value at the moment of the event, so a finish raised too early would show as
        // a number below 1.
        void Record(OnFinishProgress<Fuel> _) => finishedAt.Add(bar.CurrentValue);
        SceneLineProgressBar<Fuel>.OnProgressFinished += Record;
        try
        {
            bar.Initialize(new InitialData<Fuel>(0f, 1f, 0f));
            bar.UpdateCurrentProgress(new UpdateData<Fuel>(1f));
            Assert.Equal(0f, bar.CurrentValue);

            t.Host.RunUntil(() => bar.CurrentValue > 0f, 10);
            // The upper bound catches a value that jumps to its target instead of moving over the
            // one-second duration.
            Assert.InRange(bar.CurrentValue, 0.001f, 0.5f);
            Assert.Empty(finishedAt);
            Assert.Equal(bar.CurrentValue, bar.progressBarImage!.FillAmount);

            Assert.True(t.Host.RunUntil(() => bar.Finished, 120));
            Assert.Equal([1f], finishedAt);
            Assert.Equal(1f, bar.progressBarImage.FillAmount);
        }
        finally
        {
            SceneLineProgressBar<Fuel>.OnProgressFinished -= Record;
        }
    }

    [Fact]
    public void AVisuallySmoothedBarHasItsValueAtOnceAndItsFillLater()
    {
        using var t = new TestHost();
        var bar = LineBar<Boost>("Boost", SmoothType.VisuallyOnly);
        bar.smoothDuration = 0.5f;
        bar.Initialize(new InitialData<Boost>(0f, 10f, 0f));

        bar.UpdateCurrentProgress(new UpdateData<Boost>(10f));
        // The value arrives at once, so the bar is finished while its fill is still 0; waiting for
        // Finished would not wait for the picture.
        Assert.True(bar.Finished);
        Assert.Equal(0f, bar.progressBarImage!.FillAmount);

        t.Host.RunFrames(3);
        Assert.InRange(bar.progressBarImage.FillAmount, 0.001f, 0.999f);
        Assert.True(t.Host.RunUntil(() => bar.progressBarImage.FillAmount == 1f, 120));
    }

    [Fact]
    public void AnUpsideDownRangeIsReportedOnEveryCheck()
    {
        using var t = new TestHost();
        var bar = LineBar<Broken>("Broken");
        bar.Initialize(new InitialData<Broken>(5f, 1f, 4f));
        bar.UpdateCurrentProgress(new UpdateData<Broken>(4.5f));
        bar.UpdateCurrentProgress(new UpdateData<Broken>(4.6f));

        // The whole list is compared, so the three calls must log exactly two errors, and equal
        // messages are not merged.
        Assert.Equal(["MinValue needs to be greater than MaxValue", "MinValue needs to be greater than MaxValue"], t.Capture.Of(LogLevel.Error));
    }
}
