/*
 * Drives the screen state machine by assigning CurState and watches panels, log lines and advert
 * requests. The order inside a change matters: exit and entry actions run while CurState still
 * reports the old state, and the new one is visible only afterwards. Adverts are counted from
 * their log lines by a helper that also closes any advert on screen.
 */
using Engine.Diagnostics;
using Korvane.Source;

namespace Game.Tests.Flow;

[Collection("Host")]
public sealed class UIManagerTests
{
    // Counted at the ads front; each one shown is closed at once so the next request finds the network free.
    private static int Interstitials(RootFixture f)
    {
        var ads = f.Host.Host.Ads;
        if (ads.Showing)
        {
            ads.Close();
        }

        return f.Host.Capture.Of(LogLevel.Info).Count(l => l == "Show Inter!");
    }

    [Fact]
    public void SameStateAgainRunsNothing()
    {
        using var f = new RootFixture();
        f.Build(3);
        var shows = 0;
        // The handler is attached after Build, which already ends in the main menu, so only a
        // repeated entry could raise the count.
        f.Screens.panelMainMenu!.OnPanelShow += () => shows++;
        f.Screens.CurState = UIManager.State.MainMenu;
        Assert.Equal(0, shows);
    }

    [Fact]
    public void EveryOtherWinExitAndEveryFailExitRequestAnInterstitial()
    {
        using var f = new RootFixture();
        f.Build(3);
        f.Host.Frame();
        var s = f.Screens;
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            s.CurState = UIManager.State.Win;
            s.CurState = UIManager.State.MainMenu;
            seen.Add(Interstitials(f));
        }

        // The running total rises on the second and fourth exits from the win screen, so every
        // other one asks for an advert.
        Assert.Equal([0, 1, 1, 2], seen);
        Assert.Equal(1, s.openNum);

        // Right after an advert openNum is 1 and the next one comes on the second exit. Starting
        // from -1 adds two exits, so three pass without an advert and the fourth shows one.
        s.openNum = -1;
        for (var i = 0; i < 3; i++)
        {
            s.CurState = UIManager.State.Win;
            s.CurState = UIManager.State.MainMenu;
        }

        Assert.Equal(2, Interstitials(f));
        s.CurState = UIManager.State.Win;
        s.CurState = UIManager.State.MainMenu;
        Assert.Equal(3, Interstitials(f));

        // This exit directly follows an advert, yet it requests another, so leaving the failed
        // screen does not depend on the win counter.
        s.CurState = UIManager.State.Failed;
        s.CurState = UIManager.State.Play;
        Assert.Equal(4, Interstitials(f));
        Assert.Equal(Panel.State.Opened, s.panelProgress!.CurState);
    }

    [Fact]
    public void PlayStartLogsBeforeTheHudOpensAndStateReportsTheOldOneDuringActions()
    {
        using var f = new RootFixture();
        f.Build(3);
        var order = new List<string>();
        f.Screens.panelProgress!.OnPanelShow += () =>
        {
            // Both entries are recorded at the moment the panel opens, which fixes the order of
            // the log line, the panel and the state change.
            order.Add(f.Host.Capture.Of(LogLevel.Info).Any(l => l.Contains("level_start", StringComparison.Ordinal)) ? "logged" : "not yet");
            order.Add(f.Screens.CurState.ToString());
        };
        f.Screens.CurState = UIManager.State.Play;
        Assert.Equal(["logged", "MainMenu"], order);
        Assert.Equal(UIManager.State.Play, f.Screens.CurState);
        Assert.Equal(Panel.State.Closed, f.Screens.panelMainMenu!.CurState);
    }

    [Fact]
    public void UnregisteredStateIsIgnored()
    {
        using var f = new RootFixture();
        f.Build(3);
        f.Screens.CurState = (UIManager.State)42;
        Assert.Equal(UIManager.State.MainMenu, f.Screens.CurState);
    }
}
