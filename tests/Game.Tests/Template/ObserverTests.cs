/*
 * Checks the events that Observer passes on and the components that act on them: the score, the
 * panels, the game-started flag and the praise animations. Each test makes one hub, sets events
 * off by a raise, a method call or a key press, and reads the effect from labels, panels and the
 * log. Where several components need references to each other, they are wired inside a BeginBuild
 * block, and a frame is run before the first check.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Korvane.Source.Template;
using TemplateUI = Korvane.Source.Template.UIManager;

namespace Game.Tests.Template;

[Collection("Host")]
public sealed class ObserverTests
{
    private static Observer Hub() => new GameObject("Observer").AddComponent<Observer>();

    [Fact]
    public void AHandlerHearsEveryRaiseUntilItUnsubscribesWhileTheLogLineStays()
    {
        using var t = new TestHost();
        var hub = Hub();
        var label = new GameObject("Score").AddComponent<Label>();
        var score = label.GameObject.AddComponent<ScoreManager>();
        score.scoreText = label;

        hub.RaiseAddingScore(5);
        hub.RaiseAddingScore(7);
        Assert.Equal(12, score.score);
        Assert.Equal("12", label.Text);

        // Destroying the component must also end its subscription. The label then stays at 5 + 7 =
        // 12, while the hub still logs the third raise.
        EngineObject.DestroyImmediate(score);
        hub.RaiseAddingScore(100);
        Assert.Equal("12", label.Text);
        Assert.Equal(3, t.Capture.Of(LogLevel.Info).Count(l => l == "OnAddingScore trigerred"));
    }

    [Fact]
    public void PanelsFollowTheEventsAndOnlyTheFirstEndOfALevelCounts()
    {
        using var t = new TestHost();
        GameObject menu, lose, win, play;
        using (t.Scene.BeginBuild())
        {
            Hub();
            var ui = new GameObject("UI").AddComponent<TemplateUI>();
            (menu, lose, win, play) = (new GameObject("Menu"), new GameObject("Lose"), new GameObject("Win"), new GameObject("Play"));
            (ui.mainMenuPanel, ui.losePanel, ui.winPanel, ui.gameplayPanel) = (menu, lose, win, play);
            ui.GameObject.AddComponent<GameStarter>();
        }

        GameObject[] panels = [menu, lose, win, play];
        // Lists all active panels in array order, so two at once would read "Win,Play" and a
        // single name also proves that the other three are hidden.
        string Shown() => string.Join(",", panels.Where(p => p.ActiveSelf).Select(p => p.Name));
        t.Frame();
        Assert.Equal("Menu", Shown());

        var ui2 = EngineObject.FindObjectOfType<TemplateUI>()!;
        ui2.StartGame();
        Assert.Equal("Play", Shown());
        Assert.True(GameStarter.IsGameStarted);

        Observer.Instance!.CallOnWinLevel();
        // The win has already ended the level, so this call must neither switch the panel nor
        // write its log line.
        Observer.Instance.CallOnLoseLevel();
        Assert.Equal("Win", Shown());
        Assert.False(GameStarter.IsGameStarted);
        Assert.True(Observer.Instance.isLevelCompleted);
        Assert.Contains("OnWinLevel trigerred", t.Capture.Of(LogLevel.Info));
        Assert.DoesNotContain("OnLoseLevel trigerred", t.Capture.Of(LogLevel.Info));
    }

    [Fact]
    public void TheDebugKeyCyclesPraisesFromPerfectAndAnInsaneOnePlaysToItsEnd()
    {
        using var t = new TestHost();
        StimulationText praise;
        GameObject fireworks;
        using (t.Scene.BeginBuild())
        {
            Hub();
            var textObject = new GameObject("Praise");
            textObject.AddComponent<Label>();
            var animator = textObject.AddComponent<Animator>();
            var clips = new[] { new AnimationClip("Good", 0.5f), new AnimationClip("Perfect", 0.5f), new AnimationClip("Insane", 1f) };
            foreach (var clip in clips)
            {
                animator.AddState(clip.Name, clip);
            }

            praise = textObject.AddComponent<StimulationText>();
            (praise.animations.GoodAnimStateClip, praise.animations.PerfectAnimStateClip, praise.animations.InsaneAnimStateClip) = (clips[0], clips[1], clips[2]);
            fireworks = new GameObject("Fireworks");
            // Hidden at the start, so that being active later can only be the work of the Insane
            // praise.
            fireworks.SetActive(false);
            var holder = new GameObject("References").AddComponent<ReferenceHolder>();
            (holder.stimulText, holder.fireworkVFX) = (textObject, fireworks);
            holder.GameObject.AddComponent<UIAnimationManager>().referenceHolder = holder;
            holder.GameObject.AddComponent<EventTriggers>();
        }

        var seen = new List<string>();
        // One press takes two frames of 0.1 s, key down and key up, and then records the text on
        // show. Each call therefore moves time on by 0.2 s, even when the press changes nothing.
        void PressW()
        {
            InputState.Current.PressKey(Key.W);
            t.Frame(0.1);
            InputState.Current.ReleaseKey(Key.W);
            t.Frame(0.1);
            seen.Add(praise.text!.Text);
        }

        t.Frame();
        PressW();
        PressW();
        Assert.True(praise.isInsanePlaying);
        Assert.False(fireworks.ActiveSelf);
        // Counted from the start of the second press, 0.2 s have passed here and 0.7 s after these
        // frames. The third press thus falls inside the one-second Insane clip, and the ten frames
        // after it run to 1.9 s, well past its end.
        t.Host.RunFrames(5, 0.1);
        Assert.True(fireworks.ActiveSelf);
        PressW();
        t.Host.RunFrames(10, 0.1);
        Assert.False(fireworks.ActiveSelf);
        PressW();

        // The third entry repeats "Insane" because that press came while the clip was still
        // playing; the fourth came after its end and shows "Perfect" again.
        Assert.Equal(["Perfect", "Insane", "Insane", "Perfect"], seen);
    }
}
