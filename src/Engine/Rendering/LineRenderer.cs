using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A strip through two or more points, facing the camera, with a width and a colour that may glow (emission).</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = [Vector3.Zero, Vector3.UnitZ];

    /// <summary>Points are in world space (otherwise in the object's local space).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>Colour; an emissive material adds its emission colour on top (the laser).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Optional material: its main colour tints the line and its emission, when on, makes it glow.</summary>
    public Material? Material { get; set; }

    /// <summary>Number of points.</summary>
    public int PositionCount
    {
        get => _points.Length;
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Replaces every point.</summary>
    public void SetPositions(Vector3[] positions) => _points = (Vector3[])positions.Clone();

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    /// <summary>The colour drawn: line colour times material colour, plus emission when the material's emission is on.</summary>
    public Color DrawColor
    {
        get
        {
            if (Material is not { } m)
            {
                return Color;
            }

            var c = Color * m.MainColor;
            return m.EmissionOn ? new Color(c.R + m.EmissionValue.R, c.G + m.EmissionValue.G, c.B + m.EmissionValue.B, c.A) : c;
        }
    }

    /// <summary>True when the material's emission makes the line glow.</summary>
    public bool Glows => Material is { EmissionOn: true } m && (m.EmissionValue.R + m.EmissionValue.G + m.EmissionValue.B) > 0f;

    /// <inheritdoc />
    protected override void OnEnable() => RenderSystem.Current.LineRenderers.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderSystem.Current.LineRenderers.Remove(this);
}
