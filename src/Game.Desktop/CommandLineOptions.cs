using Engine.Services;
using Korvane.Source;

namespace Korvane.Desktop;

/// <summary>What the command line asked for; defaults are a normal windowed start.</summary>
internal sealed record CommandLineOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataFolder { get; init; }

    /// <summary>The level to start at as the player counts them, "Level 1" being the first.</summary>
    public int? StartLevel { get; init; }

    public int? StartLevelIndex => StartLevel - 1;

    public bool ResetProgress { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public int? Seed { get; init; }

    public bool ShowHelp { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool NoVsync { get; init; }

    public string? Scene { get; init; }

    public bool Autoplay { get; init; }

    public int Levels { get; init; } = 1;

    /// <summary>The input control the levels attach to the player, unless a level asks for its own.</summary>
    public PlayerController.ControllMode Control { get; init; } = PlayerController.ControllMode.Drag;

    /// <summary>How the stand-in advertising network behaves; <c>--ads off</c> makes it never ready.</summary>
    public AdNetworkSettings Ads { get; init; } = new();

    /// <summary>Sets up the options console (the tuning asset's development switch).</summary>
    public bool OptionsConsole { get; init; }

    /// <summary>With <see cref="Autoplay"/>, the bot visits the shop once before its first level.</summary>
    public bool Shop { get; init; }

    /// <summary>Where to write the run's input, seed, level and starting progress when it ends, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to play again headless in place of the bot or a person, or null.</summary>
    public string? ReplayPath { get; init; }
}
