/*
 * Checks which modules a host starts with and in what order it runs them. ModuleJournal modules
 * write their name and phase to a shared list, and the tests compare that list with the expected
 * sequence after one or more frames. The "Host" collection keeps these tests from running in
 * parallel with the other classes in it.
 */
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Core;

[Collection("Host")]
public sealed class EngineHostTests
{
    [Fact]
    public void TheCoreModulesComeWithTheHost()
    {
        using var t = new TestHost();

        Assert.NotNull(t.Host.GetModule<InputState>());
        Assert.NotNull(t.Host.GetModule<TweenRunner>());
        Assert.NotNull(t.Host.GetModule<PhysicsWorld>());
        Assert.NotNull(t.Host.GetModule<UISystem>());
        Assert.NotNull(t.Host.GetModule<RenderSystem>());
        // The count is taken before the static accessors and a frame are used, so an equal count
        // afterwards shows that neither adds a module late.
        var count = t.Host.Modules.Count;
        _ = Engine.Physics.Physics.Gravity;
        _ = RenderSystem.Current;
        t.Frame();
        Assert.Equal(count, t.Host.Modules.Count);
    }

    [Fact]
    public void ModulesOfEqualOrderRunInTheOrderTheyWereAdded()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var names = Enumerable.Range(0, 40).Select(i => $"m{i}").ToList();
        // Orders 5 and 7 are interleaved, so m0, m3, m6 and so on must run before m1, m2, m4.
        // Forty modules matter because an unstable sort can keep equal items in order in a short
        // list.
        for (var i = 0; i < names.Count; i++)
        {
            t.Host.AddModule(new ModuleJournal(names[i], i % 3 == 0 ? 5 : 7, journal));
        }

        t.Frame(0.001);

        var expected = names.Where((_, i) => i % 3 == 0).Concat(names.Where((_, i) => i % 3 != 0)).Select(n => n + ":update");
        Assert.Equal(expected, journal.Where(e => e.EndsWith(":update", StringComparison.Ordinal)));
    }

    [Fact]
    public void AModuleAddedDuringAStepJoinsAtTheNextPhaseWithoutRepeatingOrSkippingAnother()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var first = t.Host.AddModule(new ModuleJournal("first", 10, journal));
        t.Host.AddModule(new ModuleJournal("second", 20, journal));
        first.OnUpdate = () =>
        {
            // The guard makes the hook add its modules once only, although it runs in each update.
            if (t.Host.GetModule<QueuedModule>() is null)
            {
                t.Host.AddModule(new ModuleJournal("added", 0, journal));
                t.Host.AddModule(new QueuedModule());
            }
        };

        t.Frame(0.001);
        // "added" has order 0 but misses the update phase already under way, then comes first in
        // the late phase. A frame of 0.001 seconds is too short for a fixed step, so no ":fixed"
        // entry appears.
        Assert.Equal(["first:update", "second:update", "added:late", "first:late", "second:late"], journal);

        t.Frame(0.001);
        var queued = Assert.Single(t.Host.Modules.OfType<QueuedModule>());
        // The module missed the update of the frame that added it, so only the second frame
        // counts.
        Assert.Equal(1, queued.Updates);
    }
}
