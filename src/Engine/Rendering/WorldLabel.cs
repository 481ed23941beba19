using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Text at a world position, drawn facing the screen at a size that shrinks with distance (race places above cars).</summary>
/// <remarks>Placed through the camera's world-to-screen point; hidden behind the camera and behind whatever the scene puts in front of it; moved up where it would cover a nearer label. Drawn under the UI.</remarks>
public sealed class WorldLabel : Component
{
    /// <summary>The text ("" draws nothing).</summary>
    public string Text { get; set; } = "";

    /// <summary>Text height in world units.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Largest text height as a share of the screen height, so a label close to the camera stays readable; 0 for no limit.</summary>
    public float MaxScreenFraction { get; set; }

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of the thin outline that keeps the text readable on any background.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <inheritdoc />
    protected override void OnEnable() => RenderSystem.Current.Labels.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.Labels.Remove(this);
}
