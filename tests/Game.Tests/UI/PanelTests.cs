/*
 * Checks how Panel opens, closes, waits for blockers, hides itself at start and keeps the static
 * list of shown panels. Make builds a panel whose animator reports each fade as it begins, so a
 * test can tell whether an animation has played yet. Because the list is shared by all panels,
 * each test calls ResetShowedPanels after creating its TestHost and before making any panel.
 */
using Engine;
using Engine.Animation;
using Korvane.Source;

namespace Game.Tests.UI;

[Collection("Host")]
public sealed class PanelTests
{
    private static (Panel Panel, List<string> Played) Make(string name)
    {
        var go = new GameObject(name);
        var animator = go.AddComponent<Animator>();
        var played = new List<string>();
        // The events sit at time 0, so they mark the start of a fade and not its end.
        animator.AddState(Panel.AnimKeyPanelFadeIn, new AnimationClip(Panel.AnimKeyPanelFadeIn, 0.2f).AddEvent(0f, "in"));
        animator.AddState(Panel.AnimKeyPanelFadeOut, new AnimationClip(Panel.AnimKeyPanelFadeOut, 0.2f).AddEvent(0f, "out"));
        animator.EventRaised += (_, e) => played.Add(e);
        var panel = go.AddComponent<Panel>();
        panel.animator = animator;
        return (panel, played);
    }

    [Fact]
    public void OpeningTwiceShowsOnceAndClosingANewPanelHidesOnce()
    {
        using var t = new TestHost();
        Panel.ResetShowedPanels();
        var (a, _) = Make("a");
        var shows = 0;
        var hides = 0;
        a.OnPanelShow += () => shows++;
        a.OnPanelHide += () => hides++;
        a.OpenPanel();
        a.OpenPanel();
        Assert.Equal(1, shows);
        Assert.Equal(Panel.State.Opened, a.CurState);

        // Panel b was never opened, yet closing it must raise the hide event. Panel a stays open,
        // so the single hide counted comes from b.
        var (b, _) = Make("b");
        b.OnPanelHide += () => hides++;
        b.ClosePanel();
        Assert.Equal(Panel.State.Closed, b.CurState);
        Assert.Equal(1, hides);
    }

    [Fact]
    public void ShowedPanelsAndUpperShadedFollowOpeningOrder()
    {
        using var t = new TestHost();
        Panel.ResetShowedPanels();
        var (a, _) = Make("a");
        var (b, _) = Make("b");
        var (c, _) = Make("c");
        // Panel c does not fade, so although it opens last, the uppermost shaded panel is b. Once
        // b closes, c alone remains and the result is null.
        a.fading = true;
        b.fading = true;
        a.OpenPanel();
        b.OpenPanel();
        c.OpenPanel();
        Assert.Same(b, Panel.UpperShaded);
        a.ClosePanel();
        Assert.Equal([b, c], Panel.ShowedPanels);
        b.ClosePanel();
        Assert.Null(Panel.UpperShaded);
    }

    [Fact]
    public void BlockerHoldsTheOpeningUntilRemoved()
    {
        using var t = new TestHost();
        Panel.ResetShowedPanels();
        var (a, _) = Make("a");
        a.ClosePanel();
        a.GameObject.SetActive(false);
        var blocker = new object();
        // Adding the same blocker twice counts once, since a single removal below releases the
        // panel.
        a.SetBlock(blocker, true);
        a.SetBlock(blocker, true);
        // Opening activates the object at once, but the state stays Closed until the blocker is
        // gone and a frame has run.
        a.OpenPanel();
        Assert.True(a.GameObject.ActiveSelf);
        t.Frame();
        Assert.Equal(Panel.State.Closed, a.CurState);
        a.SetBlock(blocker, false);
        t.Frame();
        Assert.Equal(Panel.State.Opened, a.CurState);
    }

    [Fact]
    public void StartHidesAPanelNobodyOpenedAndEventFiresBeforeTheAnimation()
    {
        using var t = new TestHost();
        Panel.ResetShowedPanels();
        var (a, played) = Make("a");
        var order = new List<string>();
        // The handler captures the moment of the event: no fade has been reported, while the state
        // is already Closed.
        a.OnPanelHide += () => order.Add($"hide with {played.Count} played, state {a.CurState}");
        t.Frame();
        Assert.Equal(["hide with 0 played, state Closed"], order);
        Assert.False(a.GameObject.ActiveSelf);

        var (b, _) = Make("b");
        b.hideOnStart = false;
        t.Frame();
        Assert.Equal(Panel.State.Opened, b.CurState);
    }
}
