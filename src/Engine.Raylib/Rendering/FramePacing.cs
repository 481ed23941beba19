using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Switches waiting for the display's refresh on or off for the open window.</summary>
public static class FramePacing
{
    /// <summary>On: present in step with the display (the default). Off: present as fast as frames are drawn, for measuring.</summary>
    public static void SetVsync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            return;
        }

        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);
    }
}
