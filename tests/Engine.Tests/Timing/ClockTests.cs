/*
 * Checks how the host's clock turns frame lengths into fixed steps and into scaled, unscaled and
 * real time. Each test builds its own TestHost, feeds it frames of known length, and compares the
 * clock, or the steps FixedCounter saw, with hand-worked totals.
 */
namespace Engine.Tests.Timing;

[Collection("Host")]
public sealed class ClockTests
{
    [Fact]
    public void FixedStepsFollowScaledTimeWithCap()
    {
        using var t = new TestHost();
        var counter = new GameObject("o").AddComponent<FixedCounter>();
        t.Host.RunFrames(10, 0.05);
        // 10 frames of 0.05 s make 0.5 s, which holds 25 steps of 0.02 s.
        Assert.Equal(25, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta);

        t.Host.Clock.TimeScale = 0.5f;
        t.Host.RunFrames(8, 0.05);
        // Half speed turns 8 × 0.05 s into 0.2 s of game time, so 10 more steps.
        Assert.Equal(35, counter.Steps);

        t.Host.Clock.TimeScale = 1f;
        t.Frame(5.0);
        Assert.Equal(35 + t.Host.Clock.MaxFixedStepsPerFrame, counter.Steps);
        Assert.Equal(1f / 3f, t.Host.Clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void ClocksSeparateScaledUnscaledAndReal()
    {
        using var t = new TestHost();
        t.Host.Clock.TimeScale = 0f;
        t.Host.RunFrames(60, 1.0 / 60.0);
        var clock = t.Host.Clock;
        Assert.Equal(0f, clock.Time);
        Assert.Equal(1f, clock.UnscaledTime, 4);
        Assert.Equal(1.0, clock.RealtimeSinceStartup, 6);
        Assert.Equal(60, clock.FrameCount);
        Assert.Equal(0f, clock.DeltaTime);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public float SeenDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            // Read inside the step, where DeltaTime is the fixed 0.02 and not the frame's 0.05.
            SeenDelta = Engine.Timing.GameTime.DeltaTime;
        }
    }
}
