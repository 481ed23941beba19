/*
 * Exercises ClipPlayer: child lookup by path, weighted fades, events, speeds and recovery from a
 * replaced child. Most tests build a hand with Rig, whose children Arm and Light carry the names
 * the clips of SampleClips address, then play clips and advance the host by 0.1 s frames. The time
 * played can be read from the arm or the object itself, because the moving clips cover 10 units in
 * one second.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

[Collection("Host")]
public sealed class ClipPlayerTests
{
    [Fact]
    public void ClipAnimatesChildrenByPathAndTheirActiveState()
    {
        using var t = new TestHost();
        var template = Rig(GameObject.CreateTemplate("hand"));
        var player = template.AddComponent<ClipPlayer>();
        player.Clips.Add(SampleClips.Reach());
        var hand = EngineObject.Instantiate(template);

        hand.GetComponent<ClipPlayer>()!.Play(0);
        t.Host.RunFrames(4, 0.1);
        // At 0.4 s the arm is at 4 and the light is still on; at 0.6 s the key at 0.5 s has
        // switched it off.
        Assert.Equal(4f, hand.Transform.Find("Arm")!.LocalPosition.X, 3);
        Assert.True(hand.Transform.Find("Light")!.GameObject.ActiveSelf);

        t.Host.RunFrames(2, 0.1);
        Assert.False(hand.Transform.Find("Light")!.GameObject.ActiveSelf);
        // The player was copied along with the template, and the clone's player must move the
        // clone's arm, not the template's.
        Assert.Equal(0f, template.Transform.Find("Arm")!.LocalPosition.X);
    }

    [Fact]
    public void FixedSpeedFadesMoveEveryWeightAtOneOverTheFadeLength()
    {
        using var t = new TestHost();
        var hand = Rig(new GameObject("hand"));
        var player = hand.AddComponent<ClipPlayer>();
        var idle = SampleClips.HoldArm("Idle", 0f, loop: true);
        var hold = SampleClips.HoldArm("Hold", 10f, loop: true);
        var arm = hand.Transform.Find("Arm")!;
        player.Play(idle);
        t.Frame(0.1);

        var holdState = player.Play(hold, 1f);
        t.Host.RunFrames(5, 0.1);
        // Half of the 1 s fade has passed, so the arm is the weighted mean: 0.5 * 0 + 0.5 * 10 =
        // 5.
        Assert.Equal(0.5f, holdState.Weight, 3);
        Assert.Equal(0.5f, player.GetState(idle).Weight, 3);
        Assert.Equal(5f, arm.LocalPosition.X, 2);

        // Back to idle from half way: at the same speed it takes half the fade length.
        var idleState = player.Play(idle, 1f);
        // Idle starts back at weight 0.5 and gains 1 per second, so 0.5 s is enough, and the state
        // that faded out stops.
        t.Host.RunFrames(5, 0.1);
        Assert.Equal(1f, idleState.Weight, 3);
        Assert.False(holdState.IsPlaying);
        Assert.Equal(0f, arm.LocalPosition.X, 3);
        Assert.Same(idleState, player.CurrentState);
    }

    [Fact]
    public void NamedEventsAndEndEventsFireOncePerPass()
    {
        using var t = new TestHost();
        var hand = Rig(new GameObject("hand"));
        var player = hand.AddComponent<ClipPlayer>();
        var raised = new List<string>();
        player.EventRaised += (_, name) => raised.Add(name);
        var oneShot = SampleClips.HoldArm("Throw", 3f).AddEvent(0.5f, "Release");
        var loop = SampleClips.HoldArm("Idle", 0f, loop: true);
        var ends = 0;
        player.Play(oneShot).OnEnd = () => ends++;

        // The 1.5 s run passes the event at 0.5 s and the end at 1 s once each. The player still
        // counts as playing after a one-shot's end.
        t.Host.RunFrames(15, 0.1);
        Assert.Equal(["Release"], raised);
        Assert.Equal(1, ends);
        Assert.True(player.IsPlaying);

        var loopEnds = 0;
        player.Play(loop).OnEnd = () => loopEnds++;
        // In 3.2 s the 1 s loop completes three passes; the end handler of the earlier clip isn't
        // called again.
        t.Host.RunFrames(32, 0.1);
        Assert.Equal(3, loopEnds);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void SpeedsMultiplyAndUnscaledPlayersIgnoreTheTimeScale()
    {
        using var t = new TestHost();
        var slow = new GameObject("slow").AddComponent<ClipPlayer>();
        var menu = new GameObject("menu").AddComponent<ClipPlayer>();
        slow.Speed = 0.5f;
        slow.Play(SampleClips.Slide()).Speed = 4f;
        menu.UseUnscaledTime = true;
        menu.Play(SampleClips.Slide());

        t.Host.Clock.TimeScale = 0.5f;
        t.Host.RunFrames(2, 0.1);
        // For slow the factors multiply: 0.2 s * 0.5 time scale * 0.5 player speed * 4 state speed
        // = 0.2 s, so x = 2. The menu player reaches 2 in the same 0.2 s, unscaled.
        Assert.Equal(2f, slow.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, menu.Transform.LocalPosition.X, 3);
        // A time scale of 0 freezes slow at 2, while menu moves on by one frame to 3.
        t.Host.Clock.TimeScale = 0f;
        t.Frame(0.1);
        Assert.Equal(2f, slow.Transform.LocalPosition.X, 3);
        Assert.Equal(3f, menu.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ReplacedChildIsFoundAgain()
    {
        using var t = new TestHost();
        var hand = Rig(new GameObject("hand"));
        var player = hand.AddComponent<ClipPlayer>();
        player.Play(SampleClips.HoldArm("Hold", 7f, loop: true));
        t.Frame(0.1);

        // The new object has only its name and place in common with the old one, so the player
        // must look the path up again instead of holding on to the destroyed arm.
        EngineObject.DestroyImmediate(hand.Transform.Find("Arm")!.GameObject);
        var skin = new GameObject("Arm");
        skin.Transform.SetParent(hand.Transform, false);
        t.Host.RunFrames(2, 0.1);
        Assert.Equal(7f, skin.Transform.LocalPosition.X, 3);
    }

    private static GameObject Rig(GameObject root)
    {
        foreach (var name in new[] { "Arm", "Light" })
        {
            // Children are made the same way as the root, so that a template rig consists of
            // templates throughout.
            var child = root.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
            child.Transform.SetParent(root.Transform, false);
        }

        return root;
    }
}
