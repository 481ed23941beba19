using System.Numerics;

namespace Engine.Slicing;

/// <summary>A cutting plane: points with <c>Dot(Normal, p) == Distance</c> lie on it; the normal points to the positive side.</summary>
public readonly record struct SlicePlane
{
    /// <summary>Creates a plane from a normal (normalised here) and its distance from the origin along it.</summary>
    public SlicePlane(Vector3 normal, float distance)
    {
        var length = normal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            throw new ArgumentException("A plane needs a non-zero finite normal", nameof(normal));
        }

        Normal = normal / length;
        Distance = distance / length;
    }

    /// <summary>Unit normal, pointing to the positive side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance of the plane from the origin along <see cref="Normal"/>.</summary>
    public float Distance { get; }

    /// <summary>The plane through <paramref name="point"/> with the given normal.</summary>
    public static SlicePlane FromPointNormal(Vector3 point, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        return new SlicePlane(n, Vector3.Dot(n, point));
    }

    /// <summary>Signed distance of a point: positive on the side the normal points to.</summary>
    public float SignedDistance(Vector3 point) => Vector3.Dot(Normal, point) - Distance;

    /// <summary>The same plane expressed in the local space of a transform with the given local-to-world matrix.</summary>
    public SlicePlane ToLocal(Matrix4x4 localToWorld)
    {
        // A world point is p·L; n·(p·L3 + t) = d gives the local normal L3·n and distance d − n·t.
        var normal = Vector3.TransformNormal(Normal, Matrix4x4.Transpose(localToWorld));
        return new SlicePlane(normal, Distance - Vector3.Dot(Normal, localToWorld.Translation));
    }
}
