/*
 * Checks ObjectPooler: spawning by tag, returning at once or after a delay, weighted draws from a
 * group, unknown tags, and filling up the pool list from the groups. Each test opens a TestHost
 * first, then builds its pools with PoolOf and a started pooler with Pooler. The demo spawner is
 * tested on top of such a pooler, by its log lines and by where its objects stand.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Korvane.Source.Template;

namespace Game.Tests.Template;

[Collection("Host")]
public sealed class ObjectPoolerTests
{
    /// <summary>
    /// With nameAsTag the template's name serves as the tag, so PoolOf("Cube") is spawned and
    /// returned as "Cube".
    /// </summary>
    private static Pool PoolOf(string name, bool autoReturn = false) =>
        new() { poolTemplate = GameObject.CreateTemplate(name), nameAsTag = true, autoReturn = autoReturn, autoReturnDelay = 0.5f };

    private static ObjectPooler Pooler(IEnumerable<Pool> pools, IEnumerable<PoolGroup>? groups = null)
    {
        var go = new GameObject("Pooler");
        // The object is inactive while the component is added, so the pooler's start-up waits for
        // SetActive(true), when both lists are filled.
        go.SetActive(false);
        var pooler = go.AddComponent<ObjectPooler>();
        // The list is new, but the Pool objects in it are the caller's own, which lets a test read
        // the queue of the pool it passed in.
        pooler.pools = [.. pools];
        pooler.poolGroups = [.. groups ?? []];
        go.SetActive(true);
        return pooler;
    }

    [Fact]
    public void AReturnedObjectIsQueuedOnceAndHandedOutAgainBeforeANewOne()
    {
        using var t = new TestHost();
        var pool = PoolOf("Cube");
        var pooler = Pooler([pool]);

        var first = pooler.SpawnObject("Cube", new Vector3(1f, 2f, 3f))!;
        Assert.Equal("Cube", first.Name);
        Assert.Equal("CubePool", first.Transform.Parent!.Name);
        Assert.Same(pooler.Transform, first.Transform.Parent.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);

        pooler.ReturnObject(first, "Cube");
        // The object is already queued. A second entry would later hand the same object to two
        // callers.
        pooler.ReturnObject(first, "Cube");
        Assert.Single(pool.poolQueue);
        Assert.False(first.ActiveSelf);

        Assert.Same(first, pooler.SpawnObject("Cube"));
        Assert.True(first.ActiveSelf);
        // The queue is empty by now, so this has to be a new object, placed under the same pool
        // parent.
        var second = pooler.SpawnObject("Cube")!;
        Assert.NotSame(first, second);
        Assert.Same(first.Transform.Parent, second.Transform.Parent);
    }

    [Fact]
    public void AnAutoReturningPoolTakesItsObjectBackAfterTheDelay()
    {
        using var t = new TestHost();
        var pooler = Pooler([PoolOf("Spark", autoReturn: true)]);
        var spark = pooler.SpawnObject("Spark")!;

        // The pool's delay is 0.5 s: at 0.4 s the object is still out, and at 0.6 s it is back.
        t.Host.RunSeconds(0.4);
        Assert.True(spark.ActiveSelf);
        t.Host.RunSeconds(0.2);
        Assert.False(spark.ActiveSelf);
        Assert.Same(spark, pooler.SpawnObject("Spark"));
    }

    /// <summary>
    /// The expected lines are compared whole with the log, so they must keep its exact spelling.
    /// </summary>
    [Theory]
    [InlineData("spawn", "Threse is no pool with pooltag == Nope")]
    [InlineData("random", "Threse is no poolgroup with grouptag == Nope")]
    [InlineData("weighted", "Threse is no poolgroup with grouptag == Nope")]
    [InlineData("return", "Threse is no pool with pooltag == Nope")]
    [InlineData("delayed", "Threse is no pool with pooltag == Nope")]
    public void AnUnknownTagIsOneLogLineAndGivesNone(string call, string line)
    {
        using var t = new TestHost();
        var pooler = Pooler([PoolOf("Cube")]);
        var stray = new GameObject("Stray");

        // Returning gives no result, so for "return" and "delayed" this is null from the start and
        // those cases rest on the log and on the stray object.
        var spawned = call switch
        {
            "spawn" => pooler.SpawnObject("Nope"),
            "random" => pooler.SpawnRandomObject("Nope"),
            "weighted" => pooler.SpawnWeightedRandomObject("Nope"),
            _ => null,
        };
        if (call == "return")
        {
            pooler.ReturnObject(stray, "Nope");
        }
        else if (call == "delayed")
        {
            pooler.DelayedReturnObject(stray, "Nope", 0.1f);
            // Runs past the delay of 0.1 s, so the error counts whether it comes at the call or
            // when the return falls due.
            t.Host.RunSeconds(0.3);
        }

        Assert.Null(spawned);
        // An object whose return failed stays active and is not hidden.
        Assert.True(stray.ActiveSelf);
        Assert.Equal([line], t.Capture.Of(LogLevel.Error));
        // An unknown tag must not fall back to the one pool that exists.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), x => x.Name == "Cube");
    }

    // r is drawn from 0 to the total weight, both ends included, and the first member takes r up to its weight.
    [Theory]
    [InlineData(0, 5, 1f / 6f)]
    [InlineData(2, 3, 3f / 6f)]
    [InlineData(4, 0, 5f / 5f)]
    public void AWeightedDrawGivesTheFirstMemberOneChanceMoreThanItsWeight(int firstWeight, int secondWeight, float firstShare)
    {
        using var t = new TestHost();
        var (a, b) = (PoolOf("A"), PoolOf("B"));
        // With weights 2 and 3, r is one of 0 to 5, and the first member takes 0, 1 and 2: three
        // of six. With 0 and 5 it still takes r = 0, one of six. With 4 and 0 it takes all five
        // values, so the second is never drawn.
        var group = new PoolGroup { groupTag = "cubes", poolsInGroup = [new() { weight = firstWeight, pool = a }, new() { weight = secondWeight, pool = b }] };
        var pooler = Pooler([a, b], [group]);
        // The test sets only the single weights; the total is worked out by the time the pooler
        // has started.
        Assert.Equal(firstWeight + secondWeight, group.totalWeight);

        const int draws = 3000;
        var firsts = 0;
        for (var i = 0; i < draws; i++)
        {
            var spawned = pooler.SpawnWeightedRandomObject("cubes")!;
            firsts += spawned.Name == "A" ? 1 : 0;
            // The name is also the pool's tag. Giving each object back lets the next draws reuse
            // it instead of making up to 3000.
            pooler.ReturnObject(spawned, spawned.Name);
        }

        // Over 3000 draws a share of one half has a standard deviation of about 0.009, so the
        // margin of 0.025 lets chance through but not a share that is off by a whole step of r.
        Assert.InRange(firsts / (float)draws, firstShare - 0.025f, firstShare + 0.025f);
        Assert.Empty(t.Capture.Of(LogLevel.Error));
    }

    [Fact]
    public void GroupMembersMissingFromThePoolsAreAddedWithAWarning()
    {
        using var t = new TestHost();
        var (listed, missing) = (PoolOf("Listed"), PoolOf("Missing"));
        // This pool is not handed to the pooler, so its tag is written by hand.
        missing.poolTag = "Missing";
        var group = new PoolGroup { groupTag = "cubes", poolsInGroup = [new() { weight = 1, pool = listed }, new() { weight = 1, pool = missing }] };
        var pooler = Pooler([listed], [group]);

        pooler.TryResolveUnassignedPools();
        // The second call finds the pool already listed, so it must add neither another entry nor
        // another warning.
        pooler.TryResolveUnassignedPools();

        Assert.Equal([listed, missing], pooler.pools);
        Assert.Equal(["There is Missing pool in cubes pool group, but not in Pools! Added automatically."], t.Capture.Of(LogLevel.Warning));
    }

    [Fact]
    public void TheDemoSpawnerPlacesItsObjectsOnTheGridAroundIt()
    {
        using var t = new TestHost();
        var pools = new[] { PoolOf("1"), PoolOf("2"), PoolOf("3") };
        var pooler = Pooler(pools, [new PoolGroup { groupTag = "cubes", poolsInGroup = [.. pools.Select(p => new WeightedPool { weight = 1, pool = p })] }]);
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.Transform.Position = new Vector3(10f, 5f, 2f);

        // Long enough for the three single spawns and one group of three, which makes the six
        // objects counted below.
        t.Host.RunSeconds(2.8);

        Assert.Equal(
            ["Spawned concrete object 1!", "Spawned concrete object 2!", "Spawned concrete object 3!", "Spawned three random objects from group cubes!"],
            t.Capture.Of(LogLevel.Info).Where(l => l.StartsWith("Spawned", StringComparison.Ordinal)));
        // Leaves out the pooler itself and its direct children, the pool parents, so that only the
        // objects below those remain.
        var spawned = pooler.GetComponentsInChildren<Transform>().Where(x => x.Parent != null && x.Parent != pooler.Transform && x != pooler.Transform).ToList();
        Assert.Equal(6, spawned.Count);
        Assert.All(spawned, s =>
        {
            var offset = s.Position - spawner.Transform.Position;
            Assert.InRange(offset.X, -3f, 2f);
            Assert.InRange(offset.Y, -3f, 2f);
            Assert.Equal(0f, offset.Z);
            // A value equal to its own rounding is whole, so X falls on one of the six grid steps
            // from -3 to 2.
            Assert.Equal(MathF.Round(offset.X), offset.X);
        });
    }
}
