public sealed partial class AdsManager
{
    /// <summary>
    /// ShowAd picks the placement by it; only Rewarded keeps a callback.
    /// </summary>
    public enum AdType
    {
        Interstitial = 0,
        Rewarded = 1,
    }
}
