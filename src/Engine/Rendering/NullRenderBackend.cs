namespace Engine.Rendering;

/// <summary>The headless backend: counts frames, draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>Frames it was asked to render.</summary>
    public int FramesRendered { get; private set; }

    /// <inheritdoc />
    public void Render(RenderSystem scene) => FramesRendered++;
}
