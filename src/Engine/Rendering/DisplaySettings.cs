namespace Engine.Rendering;

/// <summary>How the window presents frames: fullscreen, waiting for the display's refresh, and a frame-rate cap.</summary>
/// <remarks>
/// Owned by the host (<see cref="EngineHost.Display"/>). Without a window it only holds the values;
/// the window backend applies them before the first frame and again before the frame after any change.
/// </remarks>
public sealed class DisplaySettings
{
    private bool _fullscreen;
    private bool _vsync = true;
    private int _targetFps = 60;

    /// <summary>Raised after a value changed.</summary>
    public event Action? Changed;

    /// <summary>Borderless fullscreen on the window's monitor instead of a window.</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value);
    }

    /// <summary>Present in step with the display's refresh.</summary>
    public bool Vsync
    {
        get => _vsync;
        set => Set(ref _vsync, value);
    }

    /// <summary>Most frames per second to run; 0 for no cap.</summary>
    public int TargetFps
    {
        get => _targetFps;
        set => Set(ref _targetFps, Math.Max(0, value));
    }

    /// <summary>Goes up by one with every change, so a backend can tell cheaply that it has something to apply.</summary>
    public int Version { get; private set; }

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        Version++;
        Changed?.Invoke();
    }
}
