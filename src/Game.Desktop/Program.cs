using Engine.Persistence;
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

        using var window = options.Headless ? null : WindowStartup.Open(options, dataFolder);
        if (!options.Headless && window is null)
        {
            return ExitCode.NoDisplay;
        }

        var host = GameSession.Start(options, dataFolder, window is null ? null : new RaylibAudioOutput(), recorder?.DeviceClock);
        recorder?.Attach(host);
        AutoplayBot? bot = null;
        var recorded = true;
        try
        {
            RaylibRenderBackend? backend = null;
            if (window is not null)
            {
                host.AddModule(new RaylibDisplay(host.Display, uncapped: options.NoVsync));
                backend = new RaylibRenderBackend();
                RenderSystem.Current.Backend = backend;
                // The bot's finger is the pointer; the window's mouse would move it back to where the mouse rests.
                host.AddModule(new RaylibInput(window.Display, feedsPointer: !options.Autoplay && options.Scene != LaserDemoScene.Name));
            }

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
                    bot = host.AddModule(new AutoplayBot(options.Levels, options.Shop, swipes: options.Control == Korvane.Source.PlayerController.ControllMode.Swipe));
                }
            }

            if (window is null && bot is not null)
            {
                if (!HeadlessLoop.RunUntilQuit(host, options.Frames ?? AutoplayBot.FrameBudget(options.Levels)))
                {
                    Console.WriteLine($"autoplay: out of frames after {bot.Results.Count} of {options.Levels} levels");
                }
            }
            else if (window is null)
            {
                HeadlessLoop.Run(host, options.Frames.GetValueOrDefault());
            }
            else
            {
                new WindowLoop(host, window, backend!, dataFolder, options.ScreenshotPath).Run(options.Frames);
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
