namespace Game.Tests.Services;

/// <summary>Plays the host's stand-in advertisement the way a viewer would, without its screen.</summary>
internal static class AdSteps
{
    /// <summary>Runs the advertisement showing to its end, or only until it may be closed (a skip), then closes it.</summary>
    public static void CloseAd(this TestHost t, bool watchToTheEnd)
    {
        var network = t.Host.Ads;
        Assert.True(t.Host.RunUntil(() => watchToTheEnd ? network.Ended : network.CanClose, 1200), "the advertisement never got that far");
        network.Close();
        t.Frame();
    }
}
