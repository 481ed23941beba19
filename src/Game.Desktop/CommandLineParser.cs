/*
 * Walks the arguments left to right, starting from default options and replacing the options
 * record with a changed copy for each switch. TryParse pairs a switch with its value by asking
 * TakesValue, and TryApply then checks the value and stores it. Rules that span several switches
 * are checked only after the loop, so the order of the switches does not matter to them. The first
 * problem stops the parse with a one-line error, and when a switch is repeated the last one wins.
 */
using System.Globalization;
using Engine.Services;
using Korvane.Source;

namespace Korvane.Desktop;

/// <summary>Turns the switches into <see cref="CommandLineOptions"/>, or one line saying what is wrong.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Plain text that nothing derives from the code: the default size, the scene names and the
    /// control modes are spelled out again here, so a change to CommandLineOptions, TryApply or
    /// Expected has to be repeated by hand.
    /// </summary>
    public const string Usage = """
        usage: Korvane [switches]
          --data DIR    folder for save data, screenshots and the log
          --level N     start at level N (1 is the first)
          --reset       reset progress before starting
          --size WxH    window size in pixels (default 540x960)
          --headless    run without a window; needs --frames
          --frames N    run N frames, then exit
          --seed N      seed the game's random numbers
          --screenshot PATH  save the last frame of a --frames run as a PNG at PATH
          --no-vsync    do not wait for the display (for measuring)
          --scene NAME  open a demo scene instead of the game (features, render-test, slicing, enemies, template, progress-bars, laser)
          --autoplay    let the bot play with the pointer, through the screens; exits 0 only if every level was won
          --levels N    with --autoplay, how many levels to play in a row (default 1)
          --ads MODE    stand-in advertisements: on (default), off (never ready) or N (ready on every Nth request)
          --control drag|swipe  the input control: drag (default) grabs one thing at a time, swipe flings everything at once
          --shop        with --autoplay, first buy the cheapest thing the money allows in the shop and use it
          --console     set up the options console: backquote or the corner button opens it
          --record FILE write the run's input per frame, its seed, level and starting progress to FILE when it ends
          --replay FILE play FILE again headless, exactly as recorded, instead of the bot or a person
          --help        show this help
        """;

    private const int MaxWindowSide = 16384;

    /// <summary>
    /// On true, error is empty. On false, options still holds whatever was applied before the
    /// failure, so a caller should use only error then. An empty argument list succeeds with the
    /// defaults.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? value = null;
            if (TakesValue(name))
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{name} needs a value";
                    return false;
                }

                // The next argument is taken whatever it looks like, which lets "--seed -5" work;
                // it also means "--data --reset" names a folder called "--reset". Advancing i here
                // keeps the loop from reading the value as a switch.
                value = args[++i];
            }

            if (!TryApply(name, value, ref options, out error))
            {
                return false;
            }
        }

        // Records compare by value, so blanking the two permitted settings and comparing with
        // fresh defaults catches any other changed setting, including ones added to the record
        // later. A switch that merely restates its default, such as "--levels 1", leaves no trace
        // and passes.
        if (options.ReplayPath is not null && options with { ReplayPath = null, Headless = false } != new CommandLineOptions())
        {
            error = "--replay takes its level, seed and settings from its file and runs headless; give it no other switch";
            return false;
        }

        if (options.RecordPath is not null && options.Scene is not null)
        {
            error = "--record records the game, not a demo scene";
            return false;
        }

        // A run without a window needs something to end it: a frame count, the bot's levels or a
        // recording. Help is let through because it is valid without any of them.
        if (options.Headless && options.Frames is null && !options.ShowHelp && !options.Autoplay && options.ReplayPath is null)
        {
            error = "--headless needs --frames N (or --autoplay)";
            return false;
        }

        return true;
    }

    /// <summary>
    /// A new switch with a value must be listed here, in its own case and in the bad-value case of
    /// TryApply, and in Expected. If it is missing here, its value arrives as null and the real
    /// value is then read as a separate argument.
    /// </summary>
    private static bool TakesValue(string name) => name is "--data" or "--level" or "--size" or "--frames" or "--seed" or "--screenshot" or "--scene" or "--levels" or "--ads" or "--control" or "--record" or "--replay";

    private static bool TryApply(string name, string? value, ref CommandLineOptions options, out string error)
    {
        error = string.Empty;
        // Cases with a guard match only when the value is good. A known switch with a bad value
        // falls past its own case to the shared bad-value case near the end, so that case has to
        // stay below the guarded ones.
        switch (name)
        {
            case "--data" when !string.IsNullOrWhiteSpace(value):
                options = options with { DataFolder = value };
                return true;
            case "--level" when TryParseInt(value, 1, out var level):
                options = options with { StartLevel = level };
                return true;
            case "--frames" when TryParseInt(value, 1, out var frames):
                options = options with { Frames = frames };
                return true;
            case "--levels" when TryParseInt(value, 1, out var levels):
                options = options with { Levels = levels };
                return true;
            case "--seed" when TryParseInt(value, int.MinValue, out var seed):
                options = options with { Seed = seed };
                return true;
            case "--size" when TryParseSize(value, out var width, out var height):
                options = options with { Width = width, Height = height };
                return true;
            case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                // Made absolute at once against the current folder, so a later change of that
                // folder cannot move the output.
                options = options with { ScreenshotPath = Path.GetFullPath(value) };
                return true;
            case "--scene" when value is "features" or "render-test" or "slicing" or "enemies" or "template" or "progress-bars" or "laser":
                options = options with { Scene = value };
                return true;
            case "--ads" when TryParseAds(value, out var ads):
                options = options with { Ads = ads };
                return true;
            case "--record" when !string.IsNullOrWhiteSpace(value):
                options = options with { RecordPath = Path.GetFullPath(value) };
                return true;
            case "--replay" when !string.IsNullOrWhiteSpace(value):
                options = options with { ReplayPath = Path.GetFullPath(value) };
                return true;
            case "--control" when value is "drag" or "swipe":
                options = options with { Control = value == "swipe" ? PlayerController.ControllMode.Swipe : PlayerController.ControllMode.Drag };
                return true;
            case "--no-vsync":
                options = options with { NoVsync = true };
                return true;
            case "--reset":
                options = options with { ResetProgress = true };
                return true;
            case "--headless":
                options = options with { Headless = true };
                return true;
            case "--autoplay":
                options = options with { Autoplay = true };
                return true;
            case "--console":
                options = options with { OptionsConsole = true };
                return true;
            case "--shop":
                options = options with { Shop = true };
                return true;
            case "--help" or "-h":
                options = options with { ShowHelp = true };
                return true;
            case "--data" or "--level" or "--frames" or "--seed" or "--size" or "--screenshot" or "--scene" or "--levels" or "--ads" or "--control" or "--record" or "--replay":
                error = $"{name}: bad value '{value}' ({Expected(name)})";
                return false;
            default:
                error = name.StartsWith('-') ? $"unknown switch '{name}'" : $"unexpected argument '{name}'";
                return false;
        }
    }

    private static string Expected(string name) => name switch
    {
        "--data" => "a folder path",
        "--level" or "--frames" or "--levels" => "a whole number from 1",
        "--size" => $"WIDTHxHEIGHT such as 540x960, each side 1 to {MaxWindowSide}",
        "--screenshot" or "--record" or "--replay" => "a file path",
        "--scene" => "features, render-test, slicing, enemies, template, progress-bars or laser",
        "--ads" => "on, off, or a whole number N from 1 for every Nth request",
        "--control" => "drag or swipe",
        _ => "a whole number",
    };

    /// <summary>
    /// Only digits with an optional leading sign pass: spaces, separators and decimals fail, as
    /// does a number too large for an int. The result is meaningful only on true; "0" with min 1
    /// returns false.
    /// </summary>
    private static bool TryParseInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>Reads an advertisement mode as <c>--ads</c> takes it: on, off or N.</summary>
    internal static bool TryParseAds(string? text, out AdNetworkSettings ads)
    {
        // "on" is simply the default settings, and failure leaves them too. The words are
        // case-sensitive, so "ON" is tried as a number and rejected, while "3" gives EveryNth with
        // N = 3.
        ads = new AdNetworkSettings();
        switch (text)
        {
            case "on":
                return true;
            case "off":
                ads = ads with { Availability = AdAvailability.Never };
                return true;
            default:
                if (!TryParseInt(text, 1, out var n))
                {
                    return false;
                }

                ads = ads with { Availability = AdAvailability.EveryNth, EveryNth = n };
                return true;
        }
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both are set first because the chain below stops at the first failure and may never
        // reach the parses that assign them.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Exactly two parts are required: "540x960" gives 540 and 960, while "540", "1x2x3" and
        // null do not match, and "540x" fails on its empty second part.
        return parts is [var w, var h]
            && TryParseInt(w, 1, out width) && width <= MaxWindowSide
            && TryParseInt(h, 1, out height) && height <= MaxWindowSide;
    }
}
