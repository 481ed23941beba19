/*
 * Checks routines, which are IEnumerator bodies that a component starts and the host resumes
 * according to what they yield. The tests start small bodies on an Owner, advance the host, and
 * read lists, flags or counters the bodies changed. They cover the kinds of wait, nesting, the
 * ways a routine stops, handles that outlive their routine, and allocation. Sharing the "Host"
 * collection keeps xUnit from running this class in parallel with the others in it.
 */
using System.Collections;
using Engine.Timing;

namespace Engine.Tests.Timing;

[Collection("Host")]
public sealed class RoutineTests
{
    [Fact]
    public void RunsToFirstWaitAtOnceThenResumesNextFrame()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var steps = new List<int>();
        owner.StartRoutine(Counting(steps));
        // StartRoutine itself runs the body up to its first yield, so 0 is there before a frame
        // has run.
        Assert.Equal([0], steps);
        t.Frame();
        Assert.Equal([0, 1], steps);
        t.Frame();
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void GameSecondsStopWithTimeScaleZeroRealSecondsGoOn()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var game = false;
        var real = false;
        owner.StartRoutine(After(new WaitForSeconds(0.5f), () => game = true));
        owner.StartRoutine(After(new WaitForRealSeconds(0.5f), () => real = true));
        t.Host.Clock.TimeScale = 0f;
        t.Host.RunSeconds(1.0);
        Assert.False(game);
        Assert.True(real);

        t.Host.Clock.TimeScale = 1f;
        // The second spent at scale zero counted for nothing: the game wait is at 0.45 s here and
        // passes 0.5 s only with the next 0.1 s.
        t.Host.RunSeconds(0.45);
        Assert.False(game);
        t.Host.RunSeconds(0.1);
        Assert.True(game);
    }

    [Fact]
    public void FixedStepAndEndOfFrameWaits()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var fixedHits = 0;
        var endHits = 0;
        owner.StartRoutine(Repeat(WaitForFixedStep.Instance, () => fixedHits++));
        owner.StartRoutine(Repeat(WaitForEndOfFrame.Instance, () => endHits++));
        t.Host.RunFrames(5, 0.04);
        // Each 0.04 s frame holds two fixed steps of 0.02 s, so 5 frames give 10 hits, against one
        // end of frame each.
        Assert.Equal(10, fixedHits);
        Assert.Equal(5, endHits);

        t.Host.Clock.TimeScale = 0f;
        t.Host.RunFrames(5, 0.04);
        // At scale zero no fixed step happens, so that routine stays suspended while frames still
        // end.
        Assert.Equal(10, fixedHits);
        Assert.Equal(10, endHits);
    }

    [Fact]
    public void NestedRoutinesAndConditions()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        var gate = false;
        owner.StartRoutine(Outer(log, () => gate));
        // The nested body also runs to its first yield inside the StartRoutine call.
        Assert.Equal(["outer", "inner"], log);
        t.Host.RunFrames(3);
        Assert.Equal(["outer", "inner", "inner done", "waiting"], log);
        // The lambda captured the variable and not its value, so this assignment is what WaitUntil
        // sees at its next check.
        gate = true;
        t.Frame();
        Assert.Equal(["outer", "inner", "inner done", "waiting", "open"], log);
    }

    [Fact]
    public void StopsWithDeactivationDestroyAndStopCalls()
    {
        using var t = new TestHost();
        var go = new GameObject("o");
        var owner = go.AddComponent<Owner>();
        var a = new List<int>();
        var b = new List<int>();
        var c = new List<int>();
        var ra = owner.StartRoutine(Counting(a));
        owner.StartRoutine(Counting(b));
        t.Frame();
        ra.Stop();
        Assert.False(ra.IsRunning);
        t.Frame();
        Assert.Equal([0, 1], a);
        Assert.Equal([0, 1, 2], b);

        go.SetActive(false);
        go.SetActive(true);
        t.Frame();
        // Deactivating ends the routine for good; activating the object again doesn't resume it.
        Assert.Equal([0, 1, 2], b);

        owner.StartRoutine(Counting(c));
        EngineObject.Destroy(go);
        t.Host.RunFrames(3);
        // Destroy doesn't stop the routine at once: it is resumed one more time, adding 1, and the
        // remaining frames add nothing.
        Assert.Equal([0, 1], c);
    }

    [Fact]
    public void InactiveOwnerRefusesToStartAndExceptionsStopOnlyThatRoutine()
    {
        using var t = new TestHost();
        var go = new GameObject("o");
        var owner = go.AddComponent<Owner>();
        var other = new List<int>();
        owner.StartRoutine(Counting(other));
        owner.StartRoutine(Throwing());
        t.Host.RunFrames(2);
        // The throwing routine fails on the first frame, yet this one is resumed on both: 0 at the
        // start, then 1 and 2.
        Assert.Equal([0, 1, 2], other);
        Assert.Contains(t.Capture.Of(Diagnostics.LogLevel.Error), l => l.Contains("Routine of Owner on 'o'", StringComparison.Ordinal));

        go.SetActive(false);
        var dead = owner.StartRoutine(Counting(other));
        // A refused start still returns a handle, one that isn't running, so callers get no
        // exception and no null.
        Assert.False(dead.IsRunning);
        Assert.Contains(t.Capture.Of(Diagnostics.LogLevel.Error), l => l.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void AStaleHandleCannotStopTheRoutineThatReusedItsRecord()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        var first = new List<int>();
        var second = new List<int>();
        var old = owner.StartRoutine(Counting(first));
        old.Stop();
        t.Frame();
        var reused = owner.StartRoutine(Counting(second));
        // Makes sure the record really was reused; without that, the stale handle checks below
        // would prove nothing.
        Assert.Same(old.State, reused.State);

        old.Stop();
        owner.StopRoutine(old);
        t.Frame();
        Assert.False(old.IsRunning);
        Assert.True(reused.IsRunning);
        // The handles differ although they share one State, so equality must rest on more than
        // that object.
        Assert.NotEqual(old, reused);
        Assert.Equal([0], first);
        Assert.Equal([0, 1], second);

        reused.Stop();
        Assert.False(reused.IsRunning);
    }

    [Fact]
    public void StartingAndEndingRoutinesAllocatesNothingOnceWarm()
    {
        using var t = new TestHost();
        var owner = new GameObject("o").AddComponent<Owner>();
        // Hand-written bodies are used because calling an iterator method allocates a new
        // enumerator each time, which would spoil the count.
        TwoWaits[] bodies = [new(null), new(WaitForFixedStep.Instance), new(WaitForEndOfFrame.Instance), new(null)];
        void Round()
        {
            foreach (var body in bodies)
            {
                body.Reset();
                owner.StartRoutine(body);
            }

            t.Host.RunFrames(4);
        }

        // Two rounds warm up pools and first-use code before the measured ones.
        Round();
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        // Taken before the asserts, since their lambdas and boxing allocate too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four rounds of three MoveNext calls each: two that yield and one that ends the body.
        Assert.All(bodies, b => Assert.Equal(4 * 3, b.Steps));
        Assert.Equal(0, t.Host.Routines.Count);
        Assert.Equal(0, allocated);
    }

    private static IEnumerator Counting(List<int> steps)
    {
        for (var i = 0; ; i++)
        {
            // Adds before it yields, so the list's length is the number of times the body has run.
            steps.Add(i);
            yield return null;
        }
    }

    private static IEnumerator After(YieldInstruction wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Repeat(YieldInstruction wait, Action each)
    {
        while (true)
        {
            yield return wait;
            each();
        }
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        yield return null;
        log.Add("inner done");
    }

    private static IEnumerator Outer(List<string> log, Func<bool> gate)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("waiting");
        yield return new WaitUntil(gate);
        log.Add("open");
    }

    private static IEnumerator Throwing()
    {
        // Yields first so that the exception comes up in a frame and not inside StartRoutine.
        yield return null;
        throw new InvalidOperationException("bad routine");
    }

    private sealed class Owner : Component
    {
    }

    /// <summary>A body that can run again after <see cref="Reset"/>: it waits twice, then ends.</summary>
    private sealed class TwoWaits(object? wait) : IEnumerator
    {
        private int _left;

        /// <summary>
        /// Not cleared by Reset, so it adds up over the rounds.
        /// </summary>
        public int Steps { get; private set; }

        public object? Current => wait;

        public bool MoveNext()
        {
            Steps++;
            // Tests before it lowers the count: 2 and 1 give true, 0 gives false and leaves -1.
            // Reset must therefore come before each start.
            return _left-- > 0;
        }

        public void Reset() => _left = 2;
    }
}
