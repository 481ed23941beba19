using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A sprite drawn in the world on its object's XY plane (icons), sized by the sprite's pixels per unit.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sprite (null draws nothing).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Order among sprites: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirror horizontally.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror vertically.</summary>
    public bool FlipY { get; set; }

    /// <summary>Always face the camera instead of following the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <inheritdoc />
    protected override void OnEnable() => RenderSystem.Current.SpriteRenderers.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.SpriteRenderers.Remove(this);
}
