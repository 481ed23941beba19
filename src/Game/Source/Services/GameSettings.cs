using Engine.Audio;
using Engine.Persistence;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>The player's settings in the preference store: the sound volume and how the window presents frames.</summary>
public static class GameSettings
{
    public const string SOUND_VOLUME_PREF_KEY = "SettingsSoundVolume";
    public const string FULLSCREEN_PREF_KEY = "SettingsFullscreen";
    public const string VSYNC_PREF_KEY = "SettingsVsync";
    public const string FRAME_RATE_CAP_PREF_KEY = "SettingsFrameRateCap";
    public const string MUSIC_PREF_KEY = "SettingsMusic";

    private static readonly string[] IntKeys = [FULLSCREEN_PREF_KEY, VSYNC_PREF_KEY, FRAME_RATE_CAP_PREF_KEY, MUSIC_PREF_KEY];

    /// <summary>The frame-rate caps on offer, in the order shown; 0 is no cap.</summary>
    public static IReadOnlyList<int> FrameRateCaps { get; } = [30, 60, 120, 0];

    /// <summary>Where <paramref name="fps"/> stands among <see cref="FrameRateCaps"/>, or -1.</summary>
    public static int IndexOfFrameRateCap(int fps)
    {
        for (var i = 0; i < FrameRateCaps.Count; i++)
        {
            if (FrameRateCaps[i] == fps)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>0 to 1, full by default: the master volume of the sound. Written to disk when the settings close.</summary>
    public static float SoundVolume
    {
        get => Math.Clamp(Prefs.GetFloat(SOUND_VOLUME_PREF_KEY, 1f), 0f, 1f);
        set
        {
            Prefs.SetFloat(SOUND_VOLUME_PREF_KEY, Math.Clamp(value, 0f, 1f));
            Audio.MasterVolume = SoundVolume;
        }
    }

    /// <summary>Whether the music loops play; off unless set to 1 in the preference file.</summary>
    public static bool MusicOn => Prefs.GetInt(MUSIC_PREF_KEY, 0) != 0;

    /// <summary>Sets the sound's master and music volumes to the stored settings.</summary>
    public static void LoadSound()
    {
        Audio.MasterVolume = SoundVolume;
        Audio.SetGroupVolume(AudioGroup.Music, MusicOn ? 0.6f : 0f);
    }

    /// <summary>Sets the display to the stored settings; what was never stored keeps the display's value.</summary>
    public static void Load(DisplaySettings display)
    {
        display.Fullscreen = Prefs.GetInt(FULLSCREEN_PREF_KEY, display.Fullscreen ? 1 : 0) != 0;
        display.Vsync = Prefs.GetInt(VSYNC_PREF_KEY, display.Vsync ? 1 : 0) != 0;

        // A cap edited by hand to something not on offer would leave no choice marked.
        var cap = Prefs.GetInt(FRAME_RATE_CAP_PREF_KEY, display.TargetFps);
        if (IndexOfFrameRateCap(cap) >= 0)
        {
            display.TargetFps = cap;
        }
    }

    /// <summary>Stores the display's settings and writes them to disk.</summary>
    public static void Store(DisplaySettings display)
    {
        Prefs.SetInt(FULLSCREEN_PREF_KEY, display.Fullscreen ? 1 : 0);
        Prefs.SetInt(VSYNC_PREF_KEY, display.Vsync ? 1 : 0);
        Prefs.SetInt(FRAME_RATE_CAP_PREF_KEY, display.TargetFps);
        Prefs.Save();
    }

    /// <summary>Forgets every saved value but the settings, on disk at once: the levels, the money and all else start over.</summary>
    public static void ForgetProgress()
    {
        var volume = Prefs.HasKey(SOUND_VOLUME_PREF_KEY) ? SoundVolume : (float?)null;
        var ints = IntKeys.Where(Prefs.HasKey).Select(key => (key, Prefs.GetInt(key))).ToList();
        Prefs.DeleteAll();
        if (volume is { } v)
        {
            SoundVolume = v;
        }

        foreach (var (key, value) in ints)
        {
            Prefs.SetInt(key, value);
        }

        Prefs.Save();
    }
}
