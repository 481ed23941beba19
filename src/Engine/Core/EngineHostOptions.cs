using Engine.Audio;
using Engine.Content;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Services;

namespace Engine;

/// <summary>The services a new <see cref="EngineHost"/> starts with; each one left null is created fresh for that host.</summary>
public sealed record EngineHostOptions
{
    /// <summary>The preference store behind <see cref="Prefs"/>; null keeps an in-memory one.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>The sequence behind <see cref="GameRandom"/>; null seeds one from the system's entropy.</summary>
    public RandomSource? Random { get; init; }

    /// <summary>The library behind <see cref="Content.Resources"/>; null reads from the application folder.</summary>
    public ResourceLibrary? Resources { get; init; }

    /// <summary>The layer names behind <see cref="Engine.Layers"/>; null starts from the built-in names.</summary>
    public LayerNames? Layers { get; init; }

    /// <summary>The recorder behind <see cref="Services.Analytics"/>; null starts an empty one.</summary>
    public AnalyticsRecorder? Analytics { get; init; }

    /// <summary>The stand-in network behind <see cref="Services.Advertising"/>; null starts one with the default settings.</summary>
    public AdNetwork? Ads { get; init; }

    /// <summary>The recorder behind <see cref="Services.Haptics"/>; null starts an empty one.</summary>
    public HapticsRecorder? Haptics { get; init; }

    /// <summary>Where the host's sound goes; null plays silently (headless runs and tests).</summary>
    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>The clock behind <see cref="DeviceTime"/>; null reads the system's local time.</summary>
    public DeviceClock? DeviceClock { get; init; }
}
