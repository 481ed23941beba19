namespace Korvane.Source;

/// <summary>Where the environment screens ask for a rewarded advertisement.</summary>
public static class EnvironmentAds
{
    /// <summary>Shows one rewarded advertisement; <paramref name="onWatched"/> runs only after a view to the end.</summary>
    public static void ShowRewarded(Action onWatched)
    {
        if (AdsManager.Instance is { } ads && ads != null)
        {
            ads.ShowAd(AdsManager.AdType.Rewarded, onWatched);
        }
    }
}
