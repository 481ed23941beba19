using System.Numerics;

namespace Engine.Tweening.Core;

/// <summary>Rotations turn along the shorter arc; a relative end turns further by the delta in the rotation's own frame.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    public Quaternion Add(Quaternion value, Quaternion delta) => Quaternion.Normalize(value * delta);
}
