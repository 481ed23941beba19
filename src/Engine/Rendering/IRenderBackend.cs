namespace Engine.Rendering;

/// <summary>Draws the rendering and UI model once per frame; the null backend draws nothing.</summary>
/// <remarks>Called on the main thread from <see cref="RenderSystem"/>'s render phase, the last phase of the frame.</remarks>
public interface IRenderBackend
{
    /// <summary>Draws one frame of <paramref name="scene"/>.</summary>
    void Render(RenderSystem scene);

    /// <summary>Releases what the backend uploaded (called when the host shuts down).</summary>
    void Shutdown()
    {
    }
}
