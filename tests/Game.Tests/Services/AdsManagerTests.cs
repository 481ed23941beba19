/*
 * Checks how AdsManager finds its instance and when the callback given to ShowAd runs. Start puts
 * the component in a scene whose ad network behaves as the settings say, runs one frame and hands
 * back the host, which the caller must dispose. Tests then request an ad, let it play or refuse,
 * close it and compare callback runs and log lines. The callback is expected once, after a
 * rewarded view watched to its end, and not after a skipped, failed, refused or interstitial one.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Services;

namespace Game.Tests.Services;

[Collection("Host")]
public sealed class AdsManagerTests
{
    private static (TestHost Host, AdsManager Ads) Start(AdNetworkSettings settings)
    {
        var host = new TestHost(new EngineHostOptions { Ads = new AdNetwork(settings) });
        using (host.Scene.BeginBuild())
        {
            new GameObject("Services").AddComponent<AdsManager>();
        }

        host.Frame();
        return (host, AdsManager.Instance!);
    }

    /// <summary>
    /// Drops the lines that start with "Ads: "; "Ads are not ready!" has no colon there and stays
    /// in.
    /// </summary>
    private static IEnumerable<string> AdLines(TestHost host) =>
        host.Capture.Of(LogLevel.Info).Where(l => !l.StartsWith("Ads: ", StringComparison.Ordinal));

    [Fact]
    public void InstanceFindsTheComponentOnceAndKeepsItUntilItIsDestroyed()
    {
        var (host, first) = Start(new AdNetworkSettings());
        using (host)
        {
            // Under the second one, the first is no longer the first found: only a stored instance is still it.
            var second = new GameObject("Second Services").AddComponent<AdsManager>();
            first.Transform.SetParent(second.Transform);

            Assert.Same(first, AdsManager.Instance);
            // The first now hangs under the second, so destroying it leaves its parent alive, and
            // the next lookup must find that one without logging an error.
            EngineObject.DestroyImmediate(first.GameObject);
            Assert.Same(second, AdsManager.Instance);
            Assert.Empty(host.Capture.Of(LogLevel.Error));
        }
    }

    [Fact]
    public void InstanceWithoutOneInTheSceneLogsItsErrorAndGivesNone()
    {
        using var host = new TestHost();

        Assert.Null(AdsManager.Instance);
        Assert.Equal(["В сцене не найдено синглтонаAdsManager"], host.Capture.Of(LogLevel.Error));
    }

    /// <summary>
    /// The last value holds the expected log lines, split at the bar sign. A failed ad still logs
    /// that it started, just as a skipped one does.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.AdType.Rewarded, "finished", 1, "Show Rewarded!|Ads was started!|Rewarded finished!")]
    [InlineData(AdsManager.AdType.Rewarded, "skipped", 0, "Show Rewarded!|Ads was started!")]
    [InlineData(AdsManager.AdType.Rewarded, "failed", 0, "Show Rewarded!|Ads was started!")]
    [InlineData(AdsManager.AdType.Rewarded, "not ready", 0, "Ads are not ready!")]
    [InlineData(AdsManager.AdType.Interstitial, "finished", 0, "Show Inter!|Ads was started!")]
    [InlineData(AdsManager.AdType.Interstitial, "skipped", 0, "Show Inter!|Ads was started!")]
    [InlineData(AdsManager.AdType.Interstitial, "not ready", 0, "Ads are not ready!")]
    public void OnlyARewardedViewToTheEndRunsTheCallbackOnce(AdsManager.AdType kind, string outcome, int runs, string lines)
    {
        var settings = new AdNetworkSettings
        {
            LengthSeconds = 1f,
            CloseAfterSeconds = 0.25f,
            FailToPlay = outcome == "failed",
            Availability = outcome == "not ready" ? AdAvailability.Never : AdAvailability.Always,
        };
        var (host, ads) = Start(settings);
        using (host)
        {
            var network = host.Host.Ads;
            var calls = 0;
            ads.ShowAd(kind, () => calls++);
            // A skip stops at CanClose, after 0.25 of the ad's one second; a failed or refused ad
            // ends the wait once nothing is showing.
            host.Host.RunUntil(() => outcome == "finished" ? network.Ended : network.CanClose || !network.Showing, 120);
            network.Close();
            host.Host.RunFrames(3);

            Assert.Equal(runs, calls);
            Assert.Equal(lines.Split('|'), AdLines(host));
            Assert.False(network.Showing);
        }
    }

    [Fact]
    public void ACallbackThatWasNotStoredOrWasClearedNeverRunsLater()
    {
        // Every second request is accepted, and the zero lengths let an ad be closed without
        // running frames.
        var (host, ads) = Start(new AdNetworkSettings { Availability = AdAvailability.EveryNth, EveryNth = 2, LengthSeconds = 0f, CloseAfterSeconds = 0f });
        using (host)
        {
            var calls = new List<string>();

            // The first request is turned away: its callback must not be kept for a view that comes later.
            ads.ShowAd(AdsManager.AdType.Rewarded, () => calls.Add("refused"));
            // Reports a finished view by hand: a callback kept from the refused request would run
            // here.
            ads.OnAdFinish(ads.rewardedId, AdShowResult.Finished);
            Assert.Empty(calls);

            ads.ShowAd(AdsManager.AdType.Rewarded, () => calls.Add("watched"));
            host.Host.Ads.Close();
            Assert.Equal(["watched"], calls);

            // An interstitial clears the stored callback, so its end runs nothing.
            host.Host.Ads.IsReady();
            ads.ShowAd(AdsManager.AdType.Interstitial, null);
            host.Host.Ads.Close();
            ads.OnAdFinish(ads.rewardedId, AdShowResult.Finished);
            Assert.Equal(["watched"], calls);
        }
    }
}
