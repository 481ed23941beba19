using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A large flat ground in the object's XZ plane, one colour; in water mode its surface moves in slow waves.</summary>
public sealed class GroundSurface : Component
{
    private const int Cells = 48;

    [NonSerialized]
    private Mesh? _mesh;

    /// <summary>The ground colour.</summary>
    public Color Color { get; set; } = new(0.55f, 0.72f, 0.42f);

    /// <summary>Animated water instead of solid ground.</summary>
    public bool IsWater { get; set; }

    /// <summary>Side length in world units.</summary>
    public float Size { get; set; } = 600f;

    /// <summary>Wave amplitude in water mode, world units (crests rise up to twice this above the surface).</summary>
    public float WaveHeight { get; set; } = 0.35f;

    /// <summary>The grid the backend draws (unit square, scaled by <see cref="Size"/>).</summary>
    public Mesh Mesh => _mesh ??= MeshShapes.Grid(Cells);

    /// <summary>Sets the colour and the water flag together.</summary>
    public void SetColor(Color color, bool isWater)
    {
        Color = color;
        IsWater = isWater;
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderSystem.Current.Grounds.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.Grounds.Remove(this);
}
