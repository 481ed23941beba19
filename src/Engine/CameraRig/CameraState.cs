using System.Numerics;
using Engine.Mathematics;

namespace Engine.CameraRig;

/// <summary>A camera pose and lens: what a virtual camera asks for and what the brain blends.</summary>
/// <param name="Position">World position.</param>
/// <param name="Rotation">World rotation.</param>
/// <param name="FieldOfView">Vertical field of view in degrees.</param>
/// <param name="OrthographicSize">Half the vertical view size in world units.</param>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float OrthographicSize)
{
    /// <summary>Interpolates pose and lens, <paramref name="t"/> clamped to [0, 1].</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            QuaternionUtil.Slerp(a.Rotation, b.Rotation, t),
            a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
            a.OrthographicSize + ((b.OrthographicSize - a.OrthographicSize) * t));
    }
}
