using System.Numerics;
using Engine;

namespace Korvane.Source;

/// <summary>Keeps a screen element over a point of the world, and off the screen while that point is behind the camera.</summary>
public sealed class ScreenFollow : Component
{
    private static readonly Vector3 OffScreen = new(-100000f, -100000f, 0f);

    public Transform? target;
    public Vector3 worldOffset;

    protected override void LateUpdate()
    {
        if (target == null || CameraManager.Default.Alive()?.cam.Alive() is not { } camera)
        {
            return;
        }

        var p = camera.WorldToScreenPoint(target.Position + worldOffset);
        Transform.Position = p.Z > 0f ? new Vector3(p.X, p.Y, Transform.Position.Z) : OffScreen;
    }
}
