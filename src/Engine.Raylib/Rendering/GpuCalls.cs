namespace Engine.RaylibBackend.Rendering;

/// <summary>Draw calls and state-setting calls (program, texture and vertex array binds, uniform uploads, buffer updates, blend and cull changes) sent in one frame.</summary>
internal sealed class GpuCalls
{
    public int Draws { get; private set; }

    public int States { get; private set; }

    public void Draw() => Draws++;

    public void State(int count = 1) => States += count;

    public void Reset() => (Draws, States) = (0, 0);
}
