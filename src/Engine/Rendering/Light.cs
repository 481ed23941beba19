using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A directional light shining along its transform's forward.</summary>
public sealed class Light : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <inheritdoc />
    protected override void OnEnable() => RenderSystem.Current.Lights.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.Lights.Remove(this);
}
