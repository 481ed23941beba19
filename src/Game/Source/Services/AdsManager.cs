/*
 * Passes requests for advertisements to the network and listens for how they end. ShowAd keeps the
 * caller's callback for a rewarded advertisement and starts it; OnAdFinish invokes that callback
 * later, if the advertisement was finished under the rewarded placement. Start registers this
 * object as a listener and OnDestroy removes it.
 */
using Engine.Diagnostics;
using Engine.Services;

/// <summary>The front of the advertising network: shows interstitial and rewarded advertisements and calls the requester back after a rewarded one was watched to the end.</summary>
public sealed partial class AdsManager : Singleton<AdsManager>, IAdListener
{
    public bool testMode;
    public string gameId;
    public string interstitialId;
    public string rewardedId;
    public string bannerId;

    /// <summary>
    /// Holds one callback, that of the latest advertisement shown; the next one replaces or clears
    /// it.
    /// </summary>
    private Action? _onRewardedWatched;

    public AdsManager()
    {
        testMode = true;
        gameId = "4719263";
        interstitialId = "Interstitial_Android";
        rewardedId = "Rewarded_Android";
        bannerId = "Banner_Android";
    }

    public void ShowAd(AdType adType, Action? onRewardedWathced)
    {
        var network = Advertising.Network;
        if (!network.IsReady())
        {
            // The callback is neither stored nor called here, so a caller must not wait for it.
            Log.Info("Ads are not ready!");
            return;
        }

        switch (adType)
        {
            case AdType.Rewarded:
                // Stored before Show, so that it is in place whenever the finish is reported.
                _onRewardedWatched = onRewardedWathced;
                Log.Info("Show Rewarded!");
                network.Show(rewardedId);
                break;
            case AdType.Interstitial:
                _onRewardedWatched = null;
                Log.Info("Show Inter!");
                network.Show(interstitialId);
                break;
        }
    }

    public void OnAdReady(string placement)
    {
    }

    public void OnAdError(string message)
    {
    }

    public void OnAdStart(string placement) => Log.Info("Ads was started!");

    public void OnAdFinish(string placement, AdShowResult result)
    {
        if (result != AdShowResult.Finished || placement != rewardedId)
        {
            return;
        }

        _onRewardedWatched?.Invoke();
        Log.Info("Rewarded finished!");
    }

    protected override void Start()
    {
        // Registered before Initialize, so nothing the network reports from then on is missed.
        Advertising.Network.AddListener(this);
        Advertising.Network.Initialize(gameId, testMode);
    }

    protected override void OnDestroy() => Advertising.Network.RemoveListener(this);
}
