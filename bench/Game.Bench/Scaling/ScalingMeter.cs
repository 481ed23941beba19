/*
 * Measures how frame time grows with the crowd in a level and prints the price of one more car or
 * prop. For each crowd Run starts the child processes one after another through RunChild, which
 * launches this same assembly with Program.ScalingOneCommand and parses the line that ScalingRun
 * prints. The per-figure medians are kept by crowd, and the differences between crowds give the
 * slopes at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Game.Bench.Scaling;

/// <summary>A frame's cost against the number of cars and props in a level, each crowd in fresh processes; prints the medians and the cost of one more object.</summary>
internal static class ScalingMeter
{
    /// <summary>
    /// Run looks these exact pairs up again for the slopes, so a changed pair needs its lookups and
    /// divisors changed too.
    /// </summary>
    private static readonly (int Vehicles, int Props)[] Crowds = [(10, 100), (50, 100), (200, 100), (10, 1000), (200, 1000)];

    public static int Run(string[] args)
    {
        var runs = args.Length > 1 && args[0] == "--runs" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        Console.WriteLine($"crowded levels headless, nobody at the pointer, 1/60 s frames, 300 frames after 600 of warm-up, {runs} runs per crowd (medians)");
        var medians = new Dictionary<(int, int), Dictionary<string, double>>();
        foreach (var crowd in Crowds)
        {
            // ToList runs each child once, here; a lazy query would start them again for every key
            // read below.
            var results = Enumerable.Range(0, runs).Select(_ => RunChild(crowd.Vehicles, crowd.Props)).ToList();
            var median = results[0].Keys.ToDictionary(k => k, k => Median(results.Select(r => r[k])));
            medians[crowd] = median;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{crowd.Vehicles,4} cars {crowd.Props,5} props: {median["msMean"]:0.000} ms/frame (median {median["msMedian"]:0.000}; physics layer {median["physicsMs"]:0.000}, Jitter2 {median["nativeMs"]:0.000}, the rest {median["msMean"] - median["physicsMs"]:0.000}), {median["driving"]:0} of the cars still on their path at the end"));
        }

        double Us(double ms) => ms * 1000.0;
        // The divisors are the differences in count: 50 - 10 cars, 200 - 50 cars, 1000 - 100
        // props. A mean going from 2.0 to 2.4 ms over 40 cars is 0.01 ms, printed as 10 us.
        var perCarFew = (medians[(50, 100)]["msMean"] - medians[(10, 100)]["msMean"]) / 40;
        var perCarMany = (medians[(200, 100)]["msMean"] - medians[(50, 100)]["msMean"]) / 150;
        var perProp = (medians[(10, 1000)]["msMean"] - medians[(10, 100)]["msMean"]) / 900;
        var perPropAmongCars = (medians[(200, 1000)]["msMean"] - medians[(200, 100)]["msMean"]) / 900;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"per car: {Us(perCarFew):0.0} us a frame from 10 to 50 cars, {Us(perCarMany):0.0} us from 50 to 200; per prop: {Us(perProp):0.00} us a frame among 10 cars, {Us(perPropAmongCars):0.00} us among 200"));
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // An even count averages the two middle values: 1, 2, 4, 9 gives 3.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static Dictionary<string, double> RunChild(int vehicles, int props)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add(Program.ScalingOneCommand);
        start.ArgumentList.Add(vehicles.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(props.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Read to the end before waiting, since a child blocked on a full pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ScalingRun.ResultMarker, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"{vehicles} cars and {props} props gave no result:\n{output}");
        // "result vehicles=10 props=100" becomes two entries, vehicles 10 and props 100.
        return line[ScalingRun.ResultMarker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));
    }
}
