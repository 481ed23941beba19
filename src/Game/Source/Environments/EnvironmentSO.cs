using System.Globalization;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Services;

namespace Korvane.Source;

/// <summary>A background environment: sky, ground, road, models, scatter, and its unlock timer in the preference store.</summary>
public sealed class EnvironmentSO
{
    public const string InitTimePrefKey = "EnvironmentInitTime";
    public const string DefaultEnvironmentPrefKey = "DefaultEnvironmentName";

    /// <summary>The asset's own name, which keys it in the preference store.</summary>
    public string name = "";
    public string environmentName = "";
    public float unlockTimeInHours;
    public Gradient gradient = new();
    public Color ground;
    public bool isWater;
    public Mesh? enemiesSkin;
    public List<RoadMaterials> roadMaterials = [];
    public Sprite? image;
    public int levelsToShow;
    public VehiclesModels vehicles = new();
    public SpawnObjects objects = new();

    /// <summary>Builds the environment's models and scatter templates; run once, the first time it is loaded, so start-up builds only what it shows.</summary>
    [NonSerialized]
    public Action<EnvironmentSO>? contentLoader;

    [NonSerialized]
    private string? timerKey;

    // The stored start as last parsed: parsing allocates, and the start menu asks every frame.
    [NonSerialized]
    private string? parsedStart;

    [NonSerialized]
    private long parsedStartTicks;

    public string EnvironmentName => environmentName;

    public Gradient Gradient => gradient;

    public Color Ground => ground;

    public bool IsWater => isWater;

    public Mesh? EnemiesSkin => enemiesSkin;

    public Sprite? Image => image;

    public int LevelsToShow => levelsToShow;

    public VehiclesModels Vehicles => vehicles;

    public SpawnObjects SpawnObjects => objects;

    // Asked for every frame by the start menu's timer, so built again only when the name changes.
    private string TimerKey => timerKey is { } key && key.AsSpan(InitTimePrefKey.Length).SequenceEqual(name) ? key : timerKey = InitTimePrefKey + name;

    /// <summary>Runs <see cref="contentLoader"/> if it has not run yet.</summary>
    public void LoadContent()
    {
        var loader = contentLoader;
        contentLoader = null;
        loader?.Invoke(this);
    }

    /// <summary>Starts the unlock clock at the first start; a clock already running is never restarted.</summary>
    public void InitTimer()
    {
        if (!Prefs.HasKey(TimerKey))
        {
            Store(DeviceTime.NowTicks);
        }
    }

    /// <summary>Seconds until unlocked, counted in whole hours of the unlock time; zero or less once unlocked.</summary>
    public long GetTimeToUnlock()
    {
        var elapsed = (DeviceTime.NowTicks - StartTicks()) / TimeSpan.TicksPerSecond;
        return ((long)unlockTimeInHours * 3600L) - elapsed;
    }

    /// <summary>Moves the clock's start by <paramref name="hours"/>; negative shortens the wait.</summary>
    public void MoveTimer(float hours)
    {
        var shift = TimeSpan.FromMilliseconds(Math.Round(hours * 3_600_000.0));
        Store(StartTicks() + shift.Ticks);
    }

    /// <summary>Makes this the player's environment, stored at once.</summary>
    public void SetAsCurent()
    {
        Prefs.SetString(DefaultEnvironmentPrefKey, name);
        Prefs.Save();
    }

    private long StartTicks()
    {
        var text = Prefs.GetString(TimerKey, "");
        if (ReferenceEquals(text, parsedStart))
        {
            return parsedStartTicks;
        }

        if (TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var start))
        {
            parsedStart = text;
            parsedStartTicks = start.Ticks;
            return start.Ticks;
        }

        // A damaged start is begun afresh rather than trusted: the wait can only grow, and a free environment stays free.
        Log.Warning($"Environment '{name}': the stored start time '{text}' is not readable, starting its timer now");
        var now = DeviceTime.NowTicks;
        Store(now);
        return now;
    }

    private void Store(long ticks) => Prefs.SetString(TimerKey, new TimeSpan(ticks).ToString("c", CultureInfo.InvariantCulture));
}
