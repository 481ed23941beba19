using Engine;
using Engine.Audio;
using Engine.Persistence;
using Engine.Physics;
using Engine.RaylibBackend;
using Engine.RaylibBackend.Audio;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Korvane.Content.Scene;
using Korvane.Desktop.Bot;
using Korvane.Desktop.Demo;
using Korvane.Desktop.Replay;

namespace Korvane.Desktop;

/// <summary>The desktop entry point: switches, log, then a headless or windowed run.</summary>
internal static class Program
{
    private const string AppName = "Korvane";

    private static int Main(string[] args)
    {
        if (!CommandLineParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitCode.BadArguments;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCode.Ok;
        }

        if (options.ReplayPath is { } replay)
        {
            return ReplayRun.Run(replay);
        }

        string dataFolder;
        GameLog log;
        try
        {
            dataFolder = DataFolder.Resolve(AppName, options.DataFolder);
            log = GameLog.Open(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Korvane cannot use its data folder: {e.Message}");
            return ExitCode.Failed;
        }

        using (log)
        {
            return Run(options, dataFolder);
        }
    }

    private static int Run(CommandLineOptions options, string dataFolder)
    {
        if (options.RecordPath is not null)
        {
            options = RunRecorder.Seeded(options);
        }

        var recorder = options.RecordPath is null ? null : new RunRecorder(options);
        if (options.Scene is null)
        {
            MainScene.PaintAhead();
        }

        if (options.Headless)
        {
            var (host, bot) = Prepare(options, dataFolder, null, recorder);
            return Play(options, dataFolder, host, bot, recorder, null);
        }

        if (!WindowStartup.TryFindDisplay(out var display))
        {
            return ExitCode.NoDisplay;
        }

        // Opening the window and building the scene need nothing of each other, so the scene is built on a
        // worker meanwhile; the main thread keeps the window and runs the loop.
        var preparing = Task.Run(() => Prepare(options, dataFolder, new RaylibAudioOutput(), recorder));
        using var window = WindowStartup.Open(options, dataFolder, display);
        // The drawing's shaders and font need the window only, so they are made while the scene is still being built.
        var backend = window is null ? null : new RaylibRenderBackend();
        var (windowHost, windowBot) = preparing.GetAwaiter().GetResult();
        windowHost.MakeCurrent();
        if (window is null || backend is null)
        {
            GameSession.Stop(windowHost);
            return ExitCode.NoDisplay;
        }

        return Play(options, dataFolder, windowHost, windowBot, recorder, (window, backend));
    }

    // The session and its scene (the game or a demo), with the bot when it plays.
    private static (EngineHost Host, AutoplayBot? Bot) Prepare(CommandLineOptions options, string dataFolder, IAudioOutput? audioOutput, RunRecorder? recorder)
    {
        var host = GameSession.Start(options, dataFolder, audioOutput, recorder?.DeviceClock);
        recorder?.Attach(host);
        try
        {
            var bot = BuildScene(options, host);
            // The bodies the scene asked for are made now, as the first frame would make them, so in the window
            // the worker makes them while the main thread is still opening the window.
            Physics.SyncTransforms();
            return (host, bot);
        }
        catch
        {
            GameSession.Stop(host);
            throw;
        }
    }

    private static AutoplayBot? BuildScene(CommandLineOptions options, EngineHost host)
    {
        if (options.Scene == FeatureDemoScene.Name)
        {
            FeatureDemoScene.Build();
        }
        else if (options.Scene == RenderTestScene.Name)
        {
            RenderTestScene.Build();
        }
        else if (options.Scene == SlicingDemoScene.Name)
        {
            SlicingDemoScene.Build();
        }
        else if (options.Scene == LaserDemoScene.Name)
        {
            LaserDemoScene.Build();
        }
        else if (options.Scene == EnemiesDemoScene.Name)
        {
            EnemiesDemoScene.Build();
        }
        else if (options.Scene == TemplateDemoScene.Name)
        {
            TemplateDemoScene.Build();
        }
        else if (options.Scene == ProgressBarsDemoScene.Name)
        {
            ProgressBarsDemoScene.Build();
        }
        else
        {
            GameSession.BuildGame(options);
            if (options.Autoplay)
            {
                return host.AddModule(new AutoplayBot(options.Levels, options.Shop, swipes: options.Control == Korvane.Source.PlayerController.ControllMode.Swipe));
            }
        }

        return null;
    }

    private static int Play(CommandLineOptions options, string dataFolder, EngineHost host, AutoplayBot? bot, RunRecorder? recorder, (RaylibWindow Window, RaylibRenderBackend Backend)? shown)
    {
        var recorded = true;
        try
        {
            if (shown is not { } window)
            {
                if (bot is not null)
                {
                    if (!HeadlessLoop.RunUntilQuit(host, options.Frames ?? AutoplayBot.FrameBudget(options.Levels)))
                    {
                        Console.WriteLine($"autoplay: out of frames after {bot.Results.Count} of {options.Levels} levels");
                    }
                }
                else
                {
                    HeadlessLoop.Run(host, options.Frames.GetValueOrDefault());
                }
            }
            else
            {
                host.AddModule(new RaylibDisplay(host.Display, uncapped: options.NoVsync));
                RenderSystem.Current.Backend = window.Backend;
                // The bot's finger is the pointer; the window's mouse would move it back to where the mouse rests.
                host.AddModule(new RaylibInput(window.Window.Display, feedsPointer: !options.Autoplay && options.Scene != LaserDemoScene.Name));
                new WindowLoop(host, window.Window, window.Backend, dataFolder, options.ScreenshotPath).Run(options.Frames);
            }
        }
        finally
        {
            recorded = recorder?.Finish() ?? true;
            GameSession.Stop(host);
        }

        return recorded && (bot is null || bot.AllWon) ? ExitCode.Ok : ExitCode.Failed;
    }
}
