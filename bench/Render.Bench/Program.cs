using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Raylib_cs;
using Render.Bench;

// Frame time of the bench scene through the rendering layer against the same draw list in raw Raylib-cs,
// in one window, vsync off; then, given the game's Korvane.dll, process start to its first presented frame.
// Run under Xvfb: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Render.Bench [-- --game path/Korvane.dll]
// (or -- --level N [--size WxH] [--shot PATH] for a played level's frame; --scatter for the environments' background objects).
Log.SetConsole(false);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var sizeIndex = Array.IndexOf(args, "--size");
var size = sizeIndex >= 0 && sizeIndex + 1 < args.Length ? args[sizeIndex + 1].Split('x').Select(int.Parse).ToArray() : [BenchScene.Width, BenchScene.Height];
Raylib.InitWindow(size[0], size[1], "Render.Bench");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window: run under xvfb-run -a");
    return 1;
}

Raylib.SetTargetFPS(0);
Raylib.ClearWindowState(ConfigFlags.VSyncHint);

// "--scatter": a level frame of each environment with its background objects against the same frame without them.
if (args.Contains("--scatter"))
{
    using (var scatter = new ScatterRun())
    {
        for (var environment = 0; environment < 5; environment++)
        {
            scatter.Load(environment);
            var (count, drawsWith) = (scatter.Scattered, scatter.Draws);
            scatter.ShowScatter(false);
            var drawsWithout = scatter.Draws;

            // Rounds taken in turn, so the machine's drifting load falls on both sides alike.
            var with = new List<double>();
            var without = new List<double>();
            for (var round = 0; round < 6; round++)
            {
                scatter.ShowScatter(true);
                with.AddRange(scatter.Sample());
                scatter.ShowScatter(false);
                without.AddRange(scatter.Sample());
            }

            var a = Median(with);
            var b = Median(without);
            Console.WriteLine($"environment {environment}: {count} objects, draws {drawsWith} with, {drawsWithout} without; median {a:F3} ms with, {b:F3} ms without, ratio {a / b:F3} (goal <= 1.3)");
        }
    }

    Raylib.CloseWindow();
    return 0;
}

// "--level N": a level in play, frozen after a blast, through the layer against the same draws in raw Raylib-cs.
var levelIndex = Array.IndexOf(args, "--level");
if (levelIndex >= 0 && levelIndex + 1 < args.Length)
{
    var level = int.Parse(args[levelIndex + 1], CultureInfo.InvariantCulture);
    var shotIndex = Array.IndexOf(args, "--shot");
    var shot = shotIndex >= 0 && shotIndex + 1 < args.Length ? args[shotIndex + 1] : null;
    using (var layerRun = new LevelRun(level))
    {
        if (shot is not null)
        {
            layerRun.Screenshot(shot);
            layerRun.Frame();
        }

        layerRun.HideOverlays();
        var snapshot = layerRun.Snapshot();
        using var rawRun = new RawLevelRun(snapshot);
        if (shot is not null)
        {
            layerRun.Screenshot(Path.ChangeExtension(shot, ".scene.png"));
            layerRun.Frame();
            rawRun.Frame(Path.ChangeExtension(shot, ".raw.png"));
        }

        var drawn = new List<double>();
        var drawnRaw = new List<double>();
        for (var i = 0; i < FrameMeter.WarmUpFrames; i++)
        {
            layerRun.Frame();
            rawRun.Frame();
        }

        for (var round = 0; round < 6; round++)
        {
            drawn.AddRange(LevelSample(layerRun.Frame));
            drawnRaw.AddRange(LevelSample(rawRun.Frame));
        }

        var a = Median(drawn);
        var b = Median(drawnRaw);
        Console.WriteLine($"level {level} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {snapshot.Opaque.Count} opaque + {snapshot.Transparent.Count} blended draws, {snapshot.OutlineCount} outlined, {snapshot.Particles.Count} particle systems with {snapshot.ParticleCount} particles");
        Console.WriteLine($"median frame {a:F3} ms layer, {b:F3} ms raw, ratio {a / b:F3} (goal <= 1.15)");
        Console.WriteLine($"per frame: layer {layerRun.Draws} draw calls, {layerRun.States} state calls; raw {rawRun.Draws} draw calls, {rawRun.States} state calls");
    }

    Raylib.CloseWindow();
    return 0;
}

FrameStats layer, raw;
using (var run = new EngineRun())
{
    layer = FrameMeter.Measure("layer", run.Frame);
}

using (var run = new RawRun())
{
    raw = FrameMeter.Measure("raw", run.Frame);
}

Raylib.CloseWindow();
Console.WriteLine($"bench scene at {BenchScene.Width}x{BenchScene.Height}, vsync off, {FrameMeter.WarmUpFrames} warm-up + {FrameMeter.MeasuredFrames} measured frames");
Console.WriteLine(layer);
Console.WriteLine(raw);
Console.WriteLine($"ratio layer/raw (median): {layer.Median / raw.Median:F3} (goal <= 1.25); layer allocations per frame: {layer.BytesPerFrame:F1} B (goal 0)");

var gameIndex = Array.IndexOf(args, "--game");
if (gameIndex >= 0 && gameIndex + 1 < args.Length)
{
    var starts = new List<double>();
    for (var i = 0; i < 5; i++)
    {
        starts.Add(FirstFrame(args[gameIndex + 1]));
    }

    starts.Sort();
    Console.WriteLine($"process start to first presented frame: median {starts[2]:F0} ms (runs: {string.Join(", ", starts.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))}; goal <= 1000 ms)");
}

return 0;

static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

static double[] LevelSample(Action frame)
{
    var times = new double[60];
    for (var i = 0; i < times.Length; i++)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    return times;
}

// The game logs how long after its process started the first frame was presented.
static double FirstFrame(string dll)
{
    var data = Directory.CreateTempSubdirectory("korvane-bench-").FullName;
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in new[] { dll, "--frames", "2", "--data", data, "--no-vsync" })
    {
        start.ArgumentList.Add(a);
    }

    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
    process.WaitForExit();
    Directory.Delete(data, true);
    const string marker = "first frame presented ";
    var line = output.Split('\n').FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal))
        ?? throw new InvalidOperationException($"the game did not report its first frame:\n{output}");
    var text = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Split(' ')[0];
    return double.Parse(text, CultureInfo.InvariantCulture);
}
