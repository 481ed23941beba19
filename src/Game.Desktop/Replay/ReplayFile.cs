/*
 * Turns the settings a run started with into named settings of an InputRecording, and back into
 * options. RunRecorder calls Begin once the host is made, adds the end state when the run
 * finishes, then calls TrySave. ReplaySession calls TryPrepare, which reads the file, checks its
 * settings and writes the recorded preferences into the data folder; that has to happen before
 * GameSession.Start opens the preference store there. Both directions share the key constants, and
 * numbers use the invariant culture so the machine's locale does not change them.
 */
using System.Globalization;
using Engine.Input;
using Engine.Services;
using Korvane.Source;

namespace Korvane.Desktop.Replay;

/// <summary>What a replay file holds besides the input: the settings a run started with, so a replay starts the same run.</summary>
internal static class ReplayFile
{
    public const string Seed = "seed";
    public const string Level = "level";
    public const string Control = "control";
    public const string Ads = "ads";
    public const string Console = "console";
    public const string DeviceStart = "device-start";
    public const string Prefs = "prefs";
    /// <summary>
    /// Set by RunRecorder.Finish rather than Begin, and not required by TryPrepare: a file without
    /// it still replays, with nothing to compare against.
    /// </summary>
    public const string EndState = "end-state";

    /// <summary>A recording that starts with the run's settings; <paramref name="options"/> must carry the seed the run uses.</summary>
    public static InputRecording Begin(CommandLineOptions options, DateTime deviceStart, string prefsJson)
    {
        var recording = new InputRecording();
        // Throws on a null seed, so Program passes a recorded run's options through
        // RunRecorder.Seeded first.
        recording.SetSetting(Seed, options.Seed!.Value.ToString(CultureInfo.InvariantCulture));
        // With no start level the key is left out, and TryPrepare turns the missing key back into
        // null.
        if (options.StartLevel is { } level)
        {
            recording.SetSetting(Level, level.ToString(CultureInfo.InvariantCulture));
        }

        recording.SetSetting(Control, options.Control == PlayerController.ControllMode.Swipe ? "swipe" : "drag");
        recording.SetSetting(Ads, AdsText(options.Ads));
        recording.SetSetting(Console, options.OptionsConsole ? "on" : "off");
        recording.SetSetting(DeviceStart, deviceStart.Ticks.ToString(CultureInfo.InvariantCulture));
        recording.SetSetting(Prefs, prefsJson);
        return recording;
    }

    /// <summary>Writes <paramref name="recording"/> to <paramref name="path"/>; false, with the reason, when it cannot.</summary>
    public static bool TrySave(InputRecording recording, string path, out string error)
    {
        error = string.Empty;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var writer = new StreamWriter(path);
            recording.Write(writer);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a replay file, puts the progress its run started from into <paramref name="dataFolder"/> and gives the options that start the run again there, headless; false, with one line why, when it is unusable.</summary>
    public static bool TryPrepare(string path, string dataFolder, out InputRecording recording, out CommandLineOptions options, out DateTime deviceStart, out string error)
    {
        recording = new InputRecording();
        options = new CommandLineOptions();
        deviceStart = default;
        try
        {
            using (var reader = new StreamReader(path))
            {
                recording = InputRecording.Read(reader);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error = $"--replay: cannot read {path}: {e.Message}";
            return false;
        }

        // A missing setting fails its check here. The seed may be negative, but the ticks allow
        // digits only, and their upper bound keeps the DateTime constructor below from throwing.
        if (!int.TryParse(recording.Setting(Seed), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            || !long.TryParse(recording.Setting(DeviceStart), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) || ticks > DateTime.MaxValue.Ticks
            || recording.Setting(Prefs) is not { } prefs
            || recording.Setting(Control) is not ("drag" or "swipe")
            || !CommandLineParser.TryParseAds(recording.Setting(Ads), out var ads)
            || recording.Setting(Console) is not ("on" or "off"))
        {
            error = $"--replay: {path} lacks a usable {Seed}, {DeviceStart}, {Prefs}, {Control}, {Ads} or {Console} setting";
            return false;
        }

        int? level = null;
        if (recording.Setting(Level) is { } levelText)
        {
            // Levels count from 1: "3" passes, "0" fails the range test and "-1" fails to parse
            // because no sign is allowed.
            if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            {
                error = $"--replay: {path} has a bad {Level} '{levelText}'";
                return false;
            }

            level = number;
        }

        // Written only after the settings have passed their checks, so a rejected file leaves no
        // preferences in the folder.
        try
        {
            File.WriteAllText(Path.Combine(dataFolder, GameSession.PrefsFileName), prefs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--replay: cannot set up the run's progress in {dataFolder}: {e.Message}";
            return false;
        }

        // Ticks carry no time zone, so a replay in another zone still starts at the same local
        // date and time as the recording.
        deviceStart = new DateTime(ticks, DateTimeKind.Local);
        options = new CommandLineOptions
        {
            DataFolder = dataFolder,
            Headless = true,
            Seed = seed,
            StartLevel = level,
            Control = recording.Setting(Control) == "swipe" ? PlayerController.ControllMode.Swipe : PlayerController.ControllMode.Drag,
            Ads = ads,
            OptionsConsole = recording.Setting(Console) == "on",
        };
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// EveryNth is stored as its bare number, so 3 becomes "3"; TryPrepare hands the text to
    /// CommandLineParser.TryParseAds, so the two must agree on the format.
    /// </summary>
    private static string AdsText(AdNetworkSettings ads) => ads.Availability switch
    {
        AdAvailability.Never => "off",
        AdAvailability.EveryNth => ads.EveryNth.ToString(CultureInfo.InvariantCulture),
        _ => "on",
    };
}
