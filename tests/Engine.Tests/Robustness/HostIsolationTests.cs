/*
 * Checks that the static services work on the host of the flow that calls them. One test runs Side
 * twice at once, each on its own task with its own TestHost, and a shared Barrier holds the two in
 * lock step: both create a host, both write, then both read back. Each side returns one summary
 * string, which the test compares. The other test calls the same services with no host and expects
 * each to throw.
 */
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Services;

namespace Engine.Tests.Robustness;

[Collection("Host")]
public sealed class HostIsolationTests
{
    // Two tests that run side by side on their own hosts, in lock step, so each write of one lands between
    // the other's writes and reads.
    [Fact]
    public async Task HostsOnTwoFlowsAtOnceEachKeepTheirOwnServicesAndLog()
    {
        using var barrier = new Barrier(2);
        var results = await Task.WhenAll(Task.Run(() => Side("a", 11, barrier)), Task.Run(() => Side("b", 22, barrier)));

        Assert.Equal(["a: a 1 a seen a", "b: b 2 b seen b"], results);
    }

    [Fact]
    public void WithoutAHostTheServicesRefuseInsteadOfSharingOne()
    {
        // The calls below can only throw while no host is current on this flow, so this is checked
        // first.
        Assert.Null(EngineHost.Current);
        Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("k"));
        Assert.Throws<InvalidOperationException>(() => GameRandom.Value);
        Assert.Throws<InvalidOperationException>(() => Resources.Library);
        Assert.Throws<InvalidOperationException>(() => Layers.NameToLayer("Default"));
        Assert.Throws<InvalidOperationException>(() => Analytics.Events);
        Assert.Throws<InvalidOperationException>(() => Haptics.Requests);
    }

    // A side that threw never arrives; the other one fails instead of waiting for ever.
    private static void Meet(Barrier barrier) => Assert.True(barrier.SignalAndWait(TimeSpan.FromMinutes(1)), "the other side never arrived");

    private static string Side(string name, int seed, Barrier barrier)
    {
        var index = name == "a" ? 1 : 2;
        Meet(barrier);
        using var t = new TestHost(new EngineHostOptions { Resources = new ResourceLibrary(Path.Combine(Path.GetTempPath(), name)) });
        // Both hosts exist before either side writes, and the next meeting lets both finish
        // writing before either reads.
        Meet(barrier);
        Prefs.SetString("who", name);
        GameRandom.Seed(seed);
        Layers.Define(8, name);
        Resources.Register("who", name);
        Analytics.ProgressionEvent(ProgressionStatus.Start, name);
        Haptics.Play(index == 1 ? HapticKind.Pop : HapticKind.Peek);
        Log.Info($"seen {name}");
        Meet(barrier);

        // A fresh source with the same seed gives the expected first draw, so a seed or draw
        // leaking in from the other side would show.
        var expected = new RandomSource(seed);
        Assert.Equal(expected.Range(0, 1000), GameRandom.Range(0, 1000));
        Assert.Equal(index == 1 ? HapticKind.Pop : HapticKind.Peek, Assert.Single(Haptics.Requests));
        Assert.Equal(name, Assert.Single(Analytics.Events).Progression);
        Assert.True(Resources.TryGet<string>("who", out var registered));
        var logged = string.Join(",", t.Capture.Of(LogLevel.Info).Where(l => l.StartsWith("seen", StringComparison.Ordinal)));
        // Both sides name layer 8. The index survives only if the own name maps to 8 and the other
        // side's name to a negative number; otherwise -1 spoils the summary.
        var ownLayer = Layers.NameToLayer(name) == 8 && Layers.NameToLayer(index == 1 ? "b" : "a") < 0 ? index : -1;
        return $"{name}: {Prefs.GetString("who")} {ownLayer} {registered} {logged}";
    }
}
