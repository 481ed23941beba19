namespace Window.Tests;

/// <summary>How one run of the game process ended: its exit code and everything it printed.</summary>
internal sealed record GameRun(int ExitCode, string Output)
{
    public string[] Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
