/*
 * Keeps the game running in the background while a test waits for its output and drives its
 * window. The constructor starts the process and its two readers, which fill a shared buffer that
 * WaitForLine polls through Output. A test calls Stop to get the exit code, and Dispose must come
 * after it because it releases the process.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Window.Tests;

/// <summary>The game running in its own process while a test drives its window; stopped with SIGTERM like a user closing it.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled by the reader callbacks on other threads while the test reads it, so every access
    /// holds a lock on it.
    /// </summary>
    private readonly StringBuilder _output = new();

    public RunningGame(IEnumerable<string> args)
    {
        var dll = typeof(RunningGame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "KorvaneDll").Value!;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Waits until the game printed a line containing <paramref name="text"/>.</summary>
    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            // The whole output so far is searched, so a line printed before this call counts as
            // well.
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                // Looks once more, because the line may have arrived between the check above and
                // the exit.
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Asks the game to quit (SIGTERM) and waits for it.</summary>
    public int Stop()
    {
        if (!_process.HasExited)
        {
            // Process.Kill would end the game at once, without a chance to shut down in order, so
            // the signal goes through the kill command, which needs a Unix-like system.
            using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        if (!_process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            // A game that ignores the signal for 30 seconds is killed, and its exit code is then
            // not 0, so callers expecting 0 fail.
            _process.Kill(entireProcessTree: true);
        }

        // Waits for the streams to end too, so Output is complete once Stop returns.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // Reached with a live game when a test fails before Stop; killing it keeps its window from
        // outliving the test.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.Append(line).Append('\n');
        }
    }
}
