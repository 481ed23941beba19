using System.Numerics;
using Engine;
using Engine.Paths;

namespace Korvane.Source;

/// <summary>A level-building aid: pins the anchors of one path (all, or its ends) onto another path.</summary>
public sealed partial class AnchorPointsToPath : Component
{
    public PathComponent? pathPlaceOn;
    public PathComponent? pathAttachTo;
    public bool anchorPointsToPath = true;
    public AnchorPointsNumber anchorPointsNumber = AnchorPointsNumber.All;
    public bool anchorByX;
    public bool anchorByY;
    public bool anchorByZ;

    /// <summary>Moves the chosen anchors; the coordinates whose flag is set come from the closest point of <see cref="pathPlaceOn"/>.</summary>
    public void UpdatePoints()
    {
        if (pathPlaceOn == null || pathAttachTo == null || !anchorPointsToPath)
        {
            return;
        }

        var bezier = pathAttachTo.BezierPath;
        var n = bezier.AnchorCount;
        if (n < 2)
        {
            return;
        }

        var road = pathPlaceOn.Path;
        for (var i = 0; i < n; i++)
        {
            if (!Pinned(i, n))
            {
                continue;
            }

            var local = bezier.GetAnchor(i);
            var closest = Transform.InverseTransformPoint(road.GetClosestPointOnPath(Transform.TransformPoint(local)));
            var moved = new Vector3(anchorByX ? closest.X : local.X, anchorByY ? closest.Y : local.Y, anchorByZ ? closest.Z : local.Z);
            if (moved != local)
            {
                bezier.SetAnchor(i, moved);
            }
        }
    }

    private bool Pinned(int i, int n) => anchorPointsNumber switch
    {
        AnchorPointsNumber.All => true,
        AnchorPointsNumber.Last => i == n - 1,
        AnchorPointsNumber.First => i == 0,
        AnchorPointsNumber.FirstAndLast => i == 0 || i == n - 1,
        _ => false,
    };
}
