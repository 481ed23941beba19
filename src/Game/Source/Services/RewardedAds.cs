using Engine.Diagnostics;

namespace Korvane.Source;

/// <summary>Where the end screens ask for a rewarded advertisement; tests and the ads front replace <see cref="Player"/>.</summary>
public static class RewardedAds
{
    /// <summary>Shows one rewarded advertisement and calls back only after a view to the end.</summary>
    public static Action<Action> Player { get; set; } = _ => Log.Info("Ads are not ready!");

    public static void Show(Action onWatched) => Player(onWatched);
}
