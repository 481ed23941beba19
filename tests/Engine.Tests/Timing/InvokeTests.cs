/*
 * Checks calls scheduled by method name on a component: when they fire, how they repeat, and what
 * stops them. Each test schedules on a Target, runs the host for a stretch of time and reads the
 * counters that the called methods raise.
 */
namespace Engine.Tests.Timing;

[Collection("Host")]
public sealed class InvokeTests
{
    [Fact]
    public void CallsByNameInGameTimeAndRepeats()
    {
        using var t = new TestHost();
        var c = new GameObject("o").AddComponent<Target>();
        c.Invoke("Hit", 0.5f);
        c.InvokeRepeating("Tick", 0.1f, 0.2f);
        Assert.True(c.IsInvoking("Hit"));
        t.Host.RunSeconds(0.4);
        Assert.Equal(0, c.Hits);
        // Ticks fall due at 0.1, 0.3 and 0.5 s, so two have fired by 0.4 s and the third comes
        // with the Hit in the next stretch.
        Assert.Equal(2, c.Ticks);
        t.Host.RunSeconds(0.2);
        Assert.Equal(1, c.Hits);
        Assert.False(c.IsInvoking("Hit"));
        Assert.Equal(3, c.Ticks);

        c.CancelInvoke("Tick");
        t.Host.RunSeconds(1.0);
        Assert.Equal(3, c.Ticks);
    }

    [Fact]
    public void TimeScaleZeroHoldsDelayedCalls()
    {
        using var t = new TestHost();
        var c = new GameObject("o").AddComponent<Target>();
        c.Invoke("Hit", 0.1f);
        t.Host.Clock.TimeScale = 0f;
        t.Host.RunSeconds(1.0);
        Assert.Equal(0, c.Hits);
        t.Host.Clock.TimeScale = 1f;
        t.Host.RunSeconds(0.2);
        Assert.Equal(1, c.Hits);
    }

    [Fact]
    public void UnknownNameLogsAndDestroyedTargetIsSkipped()
    {
        using var t = new TestHost();
        var c = new GameObject("o").AddComponent<Target>();
        c.Invoke("Nope", 0.1f);
        // The error is already there before a frame has run, so the name is looked up when Invoke
        // is called.
        Assert.Contains(t.Capture.Of(Diagnostics.LogLevel.Error), l => l.Contains("\"Nope\"", StringComparison.Ordinal));

        c.Invoke("Hit", 0.1f);
        EngineObject.Destroy(c.GameObject);
        t.Host.RunSeconds(0.5);
        Assert.Equal(0, c.Hits);
    }

    private sealed class Target : Component
    {
        public int Hits { get; private set; }

        public int Ticks { get; private set; }

        /// <summary>
        /// Reached by its name in a string, so renaming it breaks the tests without a compile
        /// error.
        /// </summary>
        private void Hit() => Hits++;

        private void Tick() => Ticks++;
    }
}
