using Engine.Diagnostics;
using Engine.Input;
using Engine.Timing;

namespace Engine.Services;

/// <summary>Stand-in advertising network of one engine host: no network and no tracking, an advertisement is a spell of real time the game shows as it likes.</summary>
/// <remarks>
/// Main thread only; listeners are called on it, each guarded so a failing one leaves the network in order.
/// While an advertisement shows, the host's game time is suspended (<see cref="Clock.Suspended"/>), and its
/// countdown holds while the window has no focus. It ends when the viewer closes it (<see cref="Close"/>):
/// skipped before <see cref="AdNetworkSettings.LengthSeconds"/>, finished after.
/// </remarks>
public sealed class AdNetwork : IEngineModule
{
    private readonly List<IAdListener> _listeners = [];
    private Clock? _clock;
    private int _queries;
    private bool _breakOff;
    private float _length;
    private float _closeAfter;

    /// <summary>A network that behaves as <paramref name="settings"/> say (the defaults when null).</summary>
    public AdNetwork(AdNetworkSettings? settings = null)
    {
        Settings = settings ?? new AdNetworkSettings();
    }

    /// <summary>How the network behaves; may change at any time, the advertisement showing keeps its timing.</summary>
    public AdNetworkSettings Settings { get; set; }

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The game identifier given to <see cref="Initialize"/>.</summary>
    public string? GameId { get; private set; }

    /// <summary>The test flag given to <see cref="Initialize"/>.</summary>
    public bool TestMode { get; private set; }

    /// <summary>The placement showing now, or null.</summary>
    public string? Placement { get; private set; }

    /// <summary>True while an advertisement shows.</summary>
    public bool Showing => Placement is not null;

    /// <summary>Real seconds the advertisement showing has played.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seconds left until the advertisement showing ends, 0 once it has.</summary>
    public float Remaining => Showing ? MathF.Max(0f, _length - Elapsed) : 0f;

    /// <summary>The length of the advertisement showing.</summary>
    public float Length => _length;

    /// <summary>True once the viewer may close the advertisement showing.</summary>
    public bool CanClose => Showing && Elapsed >= MathF.Min(_closeAfter, _length);

    /// <summary>True once the advertisement showing has played to the end.</summary>
    public bool Ended => Showing && Elapsed >= _length;

    /// <summary>Advertisements started since the host began.</summary>
    public int StartedCount { get; private set; }

    /// <summary>Runs after the scene's updates, on unscaled time.</summary>
    public int Order => 100;

    /// <summary>Starts the network with the game's identifier.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        Log.Info($"Ads: stand-in network initialised{(testMode ? " in test mode" : string.Empty)}");
    }

    /// <summary>Adds a listener once.</summary>
    public void AddListener(IAdListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    /// <summary>Removes a listener.</summary>
    public void RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    /// <summary>Whether an advertisement could be shown now; each call counts as one request for <see cref="AdAvailability.EveryNth"/>.</summary>
    public bool IsReady()
    {
        if (!IsInitialized || Showing)
        {
            return false;
        }

        _queries++;
        return Settings.Availability switch
        {
            AdAvailability.Always => true,
            AdAvailability.EveryNth => _queries % Math.Max(1, Settings.EveryNth) == 0,
            _ => false,
        };
    }

    /// <summary>Shows an advertisement of <paramref name="placement"/>; the listeners hear that it started and, later, how it finished.</summary>
    public void Show(string placement)
    {
        if (!IsInitialized || Showing)
        {
            var why = IsInitialized ? "an advertisement is already showing" : "the network is not initialised";
            Log.Warning($"Ads: {placement} cannot show, {why}");
            Tell(l => l.OnAdError(why), "error");
            Tell(l => l.OnAdFinish(placement, AdShowResult.Failed), "finish");
            return;
        }

        Placement = placement;
        Elapsed = 0f;
        _length = MathF.Max(0f, Settings.LengthSeconds);
        _closeAfter = MathF.Max(0f, Settings.CloseAfterSeconds);
        _breakOff = Settings.FailToPlay;
        StartedCount++;
        Suspend(true);
        Tell(l => l.OnAdStart(placement), "start");
    }

    /// <summary>The viewer's close: skipped before the end, finished after; false while it may not be closed yet.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        End(Ended ? AdShowResult.Finished : AdShowResult.Skipped);
        return true;
    }

    /// <summary>Breaks the advertisement showing off, as a network does when the video cannot play.</summary>
    public void Fail(string message)
    {
        if (!Showing)
        {
            return;
        }

        Log.Warning($"Ads: {Placement} broke off, {message}");
        Tell(l => l.OnAdError(message), "error");
        End(AdShowResult.Failed);
    }

    void IEngineModule.Update()
    {
        if (!Showing)
        {
            return;
        }

        if (_breakOff)
        {
            Fail("the stand-in is set to fail");
            return;
        }

        if (_clock is { } clock && InputFocused())
        {
            Elapsed = MathF.Min(_length, Elapsed + clock.UnscaledDeltaTime);
        }
    }

    void IEngineModule.Shutdown()
    {
        _listeners.Clear();
        Placement = null;
    }

    internal void Attach(Clock clock) => _clock = clock;

    private static bool InputFocused() => EngineHost.Current?.GetModule<InputState>() is not { } input || input.Focused;

    private void End(AdShowResult result)
    {
        var placement = Placement!;
        Placement = null;
        Suspend(false);
        Tell(l => l.OnAdFinish(placement, result), "finish");
    }

    private void Suspend(bool on)
    {
        if (_clock is { } clock)
        {
            clock.Suspended = on;
        }
    }

    private void Tell(Action<IAdListener> call, string what)
    {
        // A listener may add or remove listeners while it runs.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                call(listener);
            }
            catch (Exception ex)
            {
                Log.Error($"Ads: a listener failed on {what} ({ex.GetType().Name}: {ex.Message})");
            }
        }
    }
}
