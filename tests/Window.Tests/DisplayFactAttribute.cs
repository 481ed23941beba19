namespace Window.Tests;

/// <summary>A fact that needs an X display; reported as skipped without one (CI runs it under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs an X display: run under xvfb-run -a";
        }
    }
}
