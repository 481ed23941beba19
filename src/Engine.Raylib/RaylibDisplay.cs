using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Makes the open window follow the host's <see cref="DisplaySettings"/> at the start of the first frame and of every frame after a change.</summary>
/// <param name="settings">The settings to follow, normally the host's.</param>
/// <param name="uncapped">For measuring: never wait for the display and cap nothing, whatever the settings say.</param>
public sealed class RaylibDisplay(DisplaySettings settings, bool uncapped) : IEngineModule
{
    private int _applied = -1;

    /// <summary>Before input, so the frame reads the window size the change made.</summary>
    public int Order => -3000;

    /// <inheritdoc />
    public void FrameStart()
    {
        if (settings.Version == _applied)
        {
            return;
        }

        _applied = settings.Version;
        if (settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (settings.Vsync && !uncapped)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        Raylib.SetTargetFPS(uncapped ? 0 : settings.TargetFps);
    }
}
