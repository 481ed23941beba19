using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Services;
using Korvane.Content.Scene;
using Korvane.Source;

namespace Korvane.Desktop;

/// <summary>Everything a run needs besides the loop: saved progress, the random seed and the engine host.</summary>
internal static class GameSession
{
    public const string PrefsFileName = "prefs.json";

    /// <summary>Makes the host of a run; <paramref name="deviceClock"/> (a recorded or replayed run's) stands in for the wall clock.</summary>
    public static EngineHost Start(CommandLineOptions options, string dataFolder, IAudioOutput? audioOutput, DeviceClock? deviceClock = null)
    {
        var host = new EngineHost(new EngineHostOptions
        {
            Preferences = new PreferenceStore(Path.Combine(dataFolder, PrefsFileName)),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")),
            AudioOutput = audioOutput,
            Analytics = new AnalyticsRecorder(Path.Combine(dataFolder, "analytics.tsv")),
            Ads = new AdNetwork(options.Ads),
            DeviceClock = deviceClock,
        });
        if (options.ResetProgress)
        {
            GameSettings.ForgetProgress();
            Log.Info("progress reset");
        }

        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        var level = options.StartLevel is { } index ? $", start level {index}" : string.Empty;
        Log.Info($"Korvane starting, data folder {dataFolder}{level}");
        return host;
    }

    /// <summary>Builds the game's scene as the switches ask: the control, the options console, the start level.</summary>
    public static LayerDefault BuildGame(CommandLineOptions options)
    {
        var root = MainScene.Build();
        root.controllType = options.Control;
        if (options.OptionsConsole && DataGameMain.Default is { } tuning)
        {
            tuning.initializeConsole = true;
        }

        if (options.StartLevelIndex is { } index)
        {
            root.LoadLevelAtIndex(index);
        }

        return root;
    }

    public static void Stop(EngineHost host)
    {
        host.Dispose();
        host.Preferences.Save();
    }
}
