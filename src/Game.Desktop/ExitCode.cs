namespace Korvane.Desktop;

/// <summary>The process exit codes scripts can rely on.</summary>
internal static class ExitCode
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
}
