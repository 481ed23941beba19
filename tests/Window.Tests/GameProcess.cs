/*
 * Starts the built game under dotnet, waits for it to end and returns its exit code and printed
 * text as a GameRun. Run does the whole job in one blocking call. Both output streams are read on
 * background threads, which add lines through Append under the lock that Run takes for the final
 * text.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Window.Tests;

/// <summary>Starts the built game as its own process, the way a player or a script does.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The path is read from the test assembly's metadata; Single throws if the KorvaneDll entry is
    /// missing or doubled.
    /// </summary>
    private static string DllPath { get; } = typeof(GameProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "KorvaneDll").Value!;

    /// <summary>Runs the game with <paramref name="args"/>; <paramref name="environment"/> entries set (or, when null, remove) variables.</summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(DllPath), $"the game is not built at {DllPath}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DllPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                // The child's environment starts as a copy of this process's, so hiding a variable
                // takes an explicit removal.
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        // Both pipes are drained at once, since a game blocked on a full pipe would never exit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {HangGuard}; it printed:\n{output}");
        }

        // The timed wait can return before the last lines are delivered; this one also waits for
        // both streams to end.
        process.WaitForExit();
        lock (output)
        {
            return new GameRun(process.ExitCode, output.ToString());
        }
    }

    private static void Append(StringBuilder output, string? line)
    {
        // A null line marks the end of a stream and is not output.
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.Append(line).Append('\n');
        }
    }
}
