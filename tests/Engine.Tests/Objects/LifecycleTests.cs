/*
 * Checks when and in which order the engine runs the callbacks of components as objects are built,
 * activated, disabled, updated and destroyed. A typical test creates a TestHost first, builds
 * objects, clears the journal, advances frames and compares the journal with an exact list. The
 * journal is static and shared, so the tests sit in one collection that does not run in parallel.
 * Small private components cover what the journal cannot show, such as a throwing Update or a
 * spawn during Update.
 */
namespace Engine.Tests.Objects;

[Collection("Host")]
public sealed class LifecycleTests
{
    private static List<string> Journal => LifecycleProbe.Journal;

    /// <summary>
    /// The label must be set before the component is added, because the probe's constructor reads
    /// it and Awake may run before AddComponent returns.
    /// </summary>
    private static LifecycleProbe Add(GameObject go, string label)
    {
        LifecycleProbe.NextLabel = label;
        return go.AddComponent<LifecycleProbe>();
    }

    [Fact]
    public void AddedComponentAwakesAtOnceAndStartsBeforeFirstUpdate()
    {
        using var t = new TestHost();
        Journal.Clear();
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(["ctor", "a.Awake", "a.OnEnable"], Journal);

        Journal.Clear();
        // A frame of 0.02 seconds is long enough for one fixed step, so FixedUpdate appears, and
        // Start must come before it.
        t.Frame(0.02);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Journal);
    }

    [Fact]
    public void BatchBuildConstructsEverythingBeforeAnyAwake()
    {
        using var t = new TestHost();
        Journal.Clear();
        // Inside this scope Awake is held back, and disposing the scope releases it. The check for
        // missing Awake entries therefore has to stand before the closing brace.
        using (t.Scene.BeginBuild())
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            Add(root, "r");
            Add(child, "c");
            Assert.DoesNotContain(Journal, e => e.EndsWith("Awake", StringComparison.Ordinal));
        }

        // Awake and OnEnable run as a pair for each probe, parent first, and not as one pass of
        // Awake followed by one of OnEnable.
        Assert.Equal(["ctor", "ctor", "r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable"], Journal);
    }

    [Fact]
    public void AwakeOfABatchSeesEveryObjectOfTheBatchActive()
    {
        using var t = new TestHost();
        GameObject? late = null;
        bool? seenActive = null;
        using (t.Scene.BeginBuild())
        {
            var first = new GameObject("first").AddComponent<Probe>();
            // This runs when the scope is disposed, by which time the variable has been assigned.
            // If Awake never ran, the result would stay null and the final assertion would fail.
            first.OnAwake = () => seenActive = late!.ActiveInHierarchy && t.Scene.Find("late") is not null;
            late = new GameObject("late");
        }

        Assert.True(seenActive);
    }

    [Fact]
    public void ParentActivationDrivesChildrenInTreeOrder()
    {
        using var t = new TestHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        Add(root, "r");
        Add(child, "c");
        child.SetActive(false);
        t.Frame();

        Journal.Clear();
        // The child was already switched off by itself, so only the root has something to disable.
        root.SetActive(false);
        Assert.Equal(["r.OnDisable"], Journal);

        Journal.Clear();
        // Under an inactive parent this only changes the child's own flag. The callback comes
        // later, when the root is switched on.
        child.SetActive(true);
        Assert.Empty(Journal);
        Assert.False(child.ActiveInHierarchy);

        root.SetActive(true);
        Assert.Equal(["r.OnEnable", "c.OnEnable"], Journal);
    }

    [Fact]
    public void InactiveObjectAwakesOnlyWhenFirstActivated()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        go.SetActive(false);
        Journal.Clear();
        Add(go, "x");
        // The constructor runs at once even on an inactive object, but a whole frame passes
        // without Awake or Start.
        t.Frame(0.005);
        Assert.Equal(["ctor"], Journal);

        go.SetActive(true);
        t.Frame(0.01);
        // FixedUpdate is absent because 0.005 + 0.01 = 0.015 seconds do not fill a fixed step.
        Assert.Equal(["ctor", "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate"], Journal);
    }

    [Fact]
    public void DisabledComponentSkipsUpdatesButStillAwakes()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = Add(go, "x");
        // The component is disabled while its object is inactive; on an active object OnEnable
        // would already have run inside AddComponent. Awake depends on the object alone, OnEnable
        // and Start on the component as well.
        probe.Enabled = false;
        Journal.Clear();
        go.SetActive(true);
        t.Frame(0.005);
        Assert.Equal(["x.Awake"], Journal);

        Journal.Clear();
        probe.Enabled = true;
        t.Frame(0.005);
        Assert.Equal(["x.OnEnable", "x.Start", "x.Update", "x.LateUpdate"], Journal);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrame()
    {
        using var t = new TestHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        Add(root, "r");
        Add(child, "c");
        t.Frame();

        Journal.Clear();
        EngineObject.Destroy(root);
        // Destroy only marks the object. It stays usable and gets its updates until the frame
        // ends.
        Assert.False(root.IsDestroyed);
        Assert.True(root != null);
        t.Frame(0.001);
        // The whole tree is disabled before the first OnDestroy, so a component can still reach
        // its neighbours in OnDisable.
        Assert.Equal(["r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate", "r.OnDisable", "c.OnDisable", "r.OnDestroy", "c.OnDestroy"], Journal);
        // The variable still holds a reference, but the engine's own equality treats a destroyed
        // object as null. Assert.Null would look at the reference and fail.
        Assert.True(root == null);
        Assert.True(child.GetComponent<LifecycleProbe>() == null);
        Assert.Empty(t.Scene.Roots);
    }

    [Fact]
    public void DelayedDestroyWaitsGameTime()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // The two checks fall at 0.45 and 0.55 seconds, on either side of the 0.5 second delay, so
        // they do not depend on the exact frame.
        t.Host.RunSeconds(0.45);
        Assert.True(go != null);
        t.Host.RunSeconds(0.1);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyedComponentIsGoneFromLookupsAndUpdates()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        var probe = Add(go, "x");
        t.Frame();
        EngineObject.DestroyImmediate(probe);
        // Clearing after the destruction drops the entries it wrote, so what remains would come
        // from the next frame.
        Journal.Clear();
        t.Frame();
        Assert.Empty(Journal);
        // The lookup gives a real null, whereas the variable below is a live reference that only
        // compares equal to null.
        Assert.Null(go.GetComponent<LifecycleProbe>());
        Assert.True(probe == null);
    }

    [Fact]
    public void ExceptionInCallbackIsLoggedAndLoopGoesOn()
    {
        using var t = new TestHost();
        var bad = new GameObject("bad").AddComponent<Thrower>();
        Add(new GameObject("good"), "g");
        Journal.Clear();
        t.Frame();
        Assert.Contains("g.Update", Journal);
        Assert.Contains(t.Capture.Of(Diagnostics.LogLevel.Error), l => l.Contains("Update of Thrower on 'bad'", StringComparison.Ordinal));
        // Throwing must not switch the component off, so it stays enabled after the error is
        // logged.
        Assert.True(bad.IsActiveAndEnabled);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        using var t = new TestHost();
        var spawner = new GameObject("s").AddComponent<Spawner>();
        t.Frame();
        Journal.Clear();
        spawner.Spawn = true;
        t.Frame(0.005);
        // Awake and OnEnable run inside the spawner's Update, but Start and even LateUpdate of the
        // same frame pass the newcomer by.
        Assert.Equal(["ctor", "late.Awake", "late.OnEnable"], Journal);
        Journal.Clear();
        t.Frame(0.005);
        Assert.Equal(["late.Start", "late.Update", "late.LateUpdate"], Journal);
    }

    [Fact]
    public void ASpawnOfHundredsOfUpdatingPartsWakesAndRunsWithoutGrowingTheSceneLists()
    {
        using var t = new TestHost();
        // The root is inactive before the parts are added, so they wake together at SetActive and
        // the allocations of building stay outside the measured stretch.
        GameObject Spawn(int parts)
        {
            var root = new GameObject("wreck");
            root.SetActive(false);
            for (var i = 0; i < parts; i++)
            {
                var part = new GameObject("part");
                part.Transform.SetParent(root.Transform);
                part.AddComponent<Ticker>();
            }

            return root;
        }

        // A small one first, so the big one meets paths already run but lists only as long as a small scene needs.
        var warm = Spawn(10);
        warm.SetActive(true);
        t.Host.RunFrames(2, 0.02);
        EngineObject.Destroy(warm);
        t.Frame();
        var spawned = Spawn(400);

        var before = GC.GetAllocatedBytesForCurrentThread();
        spawned.SetActive(true);
        t.Host.RunFrames(3, 0.02);
        // The difference is taken before the assertions, because looking up the parts and checking
        // them allocates memory too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(spawned.GetComponentsInChildren<Ticker>(), p => Assert.Equal(3, p.Updates));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The callback can only be set after the component exists, so the probe is of use only where
    /// Awake is delayed, as in a build scope.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? OnAwake { get; set; }

        protected override void Awake() => OnAwake?.Invoke();
    }

    /// <summary>
    /// The two empty overrides let the parts take part in all three update phases while only Update
    /// is counted.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;

        protected override void FixedUpdate()
        {
        }

        protected override void LateUpdate()
        {
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Spawner : Component
    {
        public bool Spawn { get; set; }

        protected override void Update()
        {
            if (Spawn)
            {
                // Clearing the flag first limits each request to one new probe.
                Spawn = false;
                Add(GameObject, "late");
            }
        }
    }
}
