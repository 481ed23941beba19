namespace Engine.Services;

/// <summary>What the advertising network tells the game; every call comes on the main thread.</summary>
public interface IAdListener
{
    /// <summary>An advertisement of <paramref name="placement"/> can be shown.</summary>
    void OnAdReady(string placement);

    /// <summary>Something went wrong at the network.</summary>
    void OnAdError(string message);

    /// <summary>An advertisement of <paramref name="placement"/> began to play.</summary>
    void OnAdStart(string placement);

    /// <summary>The advertisement of <paramref name="placement"/> ended with <paramref name="result"/>.</summary>
    void OnAdFinish(string placement, AdShowResult result);
}
