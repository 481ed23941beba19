using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>Collider and body repairs for the pieces of a cut.</summary>
internal static class ConvexHulls
{
    /// <summary>Gives a live piece's object a convex collider around the given points of its mesh.</summary>
    public static void AddFor(MeshRenderer piece, Vector3[] hull)
    {
        if (piece == null || hull.Length < 4)
        {
            return;
        }

        var collider = piece.GameObject.AddComponent<MeshCollider>();
        collider.SetMesh(hull, []);
        collider.Convex = true;
    }

    /// <summary>Gives a piece's body its share of the whole body's mass (never less than a fiftieth, which keeps joints stable).</summary>
    public static void ShareMass(Rigidbody from, Rigidbody to, float share)
    {
        if (to != null)
        {
            to.Mass = from.Mass * Math.Clamp(share, 0.02f, 1f);
        }
    }

    public static void CopyMotion(Rigidbody from, Rigidbody to)
    {
        if (to == null || from.IsKinematic)
        {
            return;
        }

        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
    }
}
