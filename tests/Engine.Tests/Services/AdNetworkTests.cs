/*
 * Runs AdNetwork inside a TestHost and checks what its listeners hear and what happens to the game
 * clock. Start wires network, host and a Recorder together and initializes the network; the tests
 * then call Show and Close and step the host by hand to let advertisement time pass. The Recorder
 * turns each callback into a short string, so a whole sequence of events can be compared as one
 * list. Callers own the returned host and must dispose it.
 */
using Engine.Diagnostics;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AdNetworkTests
{
    private const double Frame = 0.1;

    private sealed class Recorder : IAdListener
    {
        public List<string> Heard { get; } = [];

        public Action? OnFinish { get; init; }

        public void OnAdReady(string placement) => Heard.Add($"ready {placement}");

        /// <summary>
        /// Leaves the message text out, so the expected lists don't depend on its wording.
        /// </summary>
        public void OnAdError(string message) => Heard.Add("error");

        public void OnAdStart(string placement) => Heard.Add($"start {placement}");

        public void OnAdFinish(string placement, AdShowResult result)
        {
            // Recorded before the callback runs, so the entry stays even if OnFinish throws.
            Heard.Add($"finish {placement} {result}");
            OnFinish?.Invoke();
        }
    }

    private static (TestHost Host, AdNetwork Network, Recorder Listener) Start(AdNetworkSettings settings, Action? onFinish = null)
    {
        var network = new AdNetwork(settings);
        // The network has to be in the host's options, because stepping the host is what moves an
        // advertisement on.
        var host = new TestHost(new EngineHostOptions { Ads = network });
        var listener = new Recorder { OnFinish = onFinish };
        network.AddListener(listener);
        network.Initialize("1234567", testMode: true);
        return (host, network, listener);
    }

    [Theory]
    [InlineData(AdAvailability.Always, 3, "yyyyyy")]
    [InlineData(AdAvailability.Never, 3, "nnnnnn")]
    [InlineData(AdAvailability.EveryNth, 3, "nnynny")]
    [InlineData(AdAvailability.EveryNth, 1, "yyyyyy")]
    public void ReadinessFollowsTheAvailabilitySetting(AdAvailability availability, int n, string answers)
    {
        var (host, network, _) = Start(new AdNetworkSettings { Availability = availability, EveryNth = n });
        using (host)
        {
            // Each IsReady call counts towards EveryNth, so the network is asked exactly six times
            // in order. With 3 the third and sixth calls say yes, giving "nnynny"; with 1 each
            // call does.
            var seen = string.Concat(Enumerable.Range(0, 6).Select(_ => network.IsReady() ? 'y' : 'n'));
            Assert.Equal(answers, seen);
        }
    }

    [Theory]
    [InlineData(0.5, false, "Skipped")]
    [InlineData(2.0, false, "Finished")]
    [InlineData(2.0, true, "Skipped")]
    public void ClosingBeforeTheEndSkipsAndAfterItFinishesWhileGameTimeStandsStill(double watched, bool focusLostMidway, string result)
    {
        var (host, network, listener) = Start(new AdNetworkSettings { LengthSeconds = 1f, CloseAfterSeconds = 0.25f });
        using (host)
        {
            // Moves game time off its start first, so the later comparison is against a running
            // clock.
            host.Host.RunFrames(5, Frame);
            var gameTime = host.Host.Clock.FrameTime;
            network.Show("Rewarded");
            // No time has passed yet, less than the 0.25 s before closing is allowed, so Close
            // refuses.
            Assert.False(network.Close());

            // 0.5 s gives 5 frames and 2.0 s gives 20. Rounding keeps a quotient just under a
            // whole number from losing a frame.
            var frames = (int)Math.Round(watched / Frame);
            for (var i = 0; i < frames; i++)
            {
                // Focus goes after three frames, at about 0.3 s, and never returns. That is past
                // the closing limit but short of the 1 s length, so the result is Skipped although
                // 20 frames are stepped.
                if (focusLostMidway && i == 3)
                {
                    host.Host.GetModule<Engine.Input.InputState>()!.SetFocused(false);
                }

                host.Host.Step(Frame);
            }

            // Only unscaled time moved: no game seconds, no fixed steps.
            Assert.Equal(gameTime, host.Host.Clock.FrameTime);
            Assert.True(network.Close());
            Assert.Equal(["start Rewarded", $"finish Rewarded {result}"], listener.Heard);
            Assert.False(network.Showing);
            // Once the advertisement is closed, a single frame must move game time again.
            host.Host.Step(Frame);
            Assert.True(host.Host.Clock.FrameTime > gameTime);
        }
    }

    [Fact]
    public void AnAdvertisementSetToFailBreaksOffOnItsFirstFrameAndASecondShowFailsAtOnce()
    {
        var (host, network, listener) = Start(new AdNetworkSettings { FailToPlay = true });
        using (host)
        {
            network.Show("Interstitial");
            // The first advertisement is still showing, so this one gets an error and a Failed
            // finish at once, without a start.
            network.Show("Rewarded");
            Assert.Equal(["start Interstitial", "error", "finish Rewarded Failed"], listener.Heard);

            host.Host.Step(Frame);
            Assert.Equal(["start Interstitial", "error", "finish Rewarded Failed", "error", "finish Interstitial Failed"], listener.Heard);
            Assert.False(host.Host.Clock.Suspended);
        }
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillHear()
    {
        // With both times at zero, Close succeeds right after Show without any frame and counts as
        // Finished.
        var (host, network, listener) = Start(new AdNetworkSettings { LengthSeconds = 0f, CloseAfterSeconds = 0f }, () => throw new InvalidOperationException("boom"));
        using (host)
        {
            var second = new Recorder();
            network.AddListener(second);
            network.Show("Rewarded");
            Assert.True(network.Close());

            Assert.Equal(["start Rewarded", "finish Rewarded Finished"], second.Heard);
            Assert.Contains(host.Capture.Of(LogLevel.Error), l => l.Contains("boom", StringComparison.Ordinal));
            Assert.False(network.Showing || host.Host.Clock.Suspended);
        }
    }
}
