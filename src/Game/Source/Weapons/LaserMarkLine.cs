using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>One scorched line of the lines pool.</summary>
public sealed class LaserMarkLine : Component
{
    public LineRenderer? lineRenderer;

    /// <summary>Kept for the pool's callers; a line does not move to a point.</summary>
    public void SetPoint(Vector3 point)
    {
    }

    protected override void Awake() => lineRenderer = GetComponent<LineRenderer>();
}
