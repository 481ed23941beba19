/*
 * Puts a copy of the blood template on the cut faces of a sliced character. OnCutFinished calls
 * AddBlood when instantiateBlood is set, and it passes the caps of both sides to PlaceBlood.
 * PlaceBlood averages a cap's points and normals into one spot and one facing, then asks
 * BloodParent which transform should carry the blood. BloodParent relies on HeaviestBone for that
 * choice and falls back to the renderer itself.
 */
using System.Numerics;
using Engine;
using Engine.Characters;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Slicing;

namespace Korvane.Source;

public sealed partial class LaserSliceableCharacter
{
    private void AddBlood(SliceResult result)
    {
        if (_bloodTemplate == null)
        {
            return;
        }

        foreach (var slice in result.Renderers)
        {
            foreach (var cap in slice.NegativeCaps)
            {
                PlaceBlood(slice.Negative, cap);
            }

            foreach (var cap in slice.PositiveCaps)
            {
                PlaceBlood(slice.Positive, cap);
            }
        }
    }

    private void PlaceBlood(MeshRenderer renderer, CapPolygon cap)
    {
        // An empty cap has no centre, and averaging it would divide by zero.
        if (renderer == null || cap.Vertices.Length == 0)
        {
            return;
        }

        var centre = Vector3.Zero;
        var normal = Vector3.Zero;
        for (var i = 0; i < cap.Vertices.Length; i++)
        {
            centre += cap.Vertices[i];
            normal += cap.Normals[i];
        }

        centre /= cap.Vertices.Length;
        // Normals that cancel out leave a sum too short to normalize, so the blood then faces up
        // instead of getting NaN components.
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var rotation = QuaternionUtil.FromToRotation(_templateDirection, normal);
        var (parent, local) = BloodParent(renderer, cap, centre);
        var blood = Instantiate(_bloodTemplate!, parent, worldPositionStays: false);
        blood.Transform.LocalPosition = local;
        blood.Transform.LocalRotation = rotation;
        if (_alignTemplateSize)
        {
            // Dividing by the parent's world scale cancels it: under a parent scaled by 2 the
            // blood's local scale is halved, so it keeps the template's size.
            var scale = parent.LossyScale;
            blood.Transform.LocalScale *= new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        }
    }

    // On a skinned piece the blood rides the bone that moves most of the cap; a part's cap names its part.
    private static (Transform Parent, Vector3 Local) BloodParent(MeshRenderer renderer, CapPolygon cap, Vector3 centre)
    {
        // The number is read in two ways below: as an index into the skinned renderer's bones, or
        // as a BodyPartKind of the humanoid above a rigid part.
        var bone = HeaviestBone(cap);
        Transform? target = null;
        if (renderer is SkinnedMeshRenderer skinned)
        {
            // HeaviestBone returns -1 for a cap without weights, so the range check turns that
            // into the renderer fallback.
            target = bone >= 0 && bone < skinned.Bones.Length ? skinned.Bones[bone] : null;
        }
        else if (renderer.GetComponentInParent<Humanoid>().Alive() is { } humanoid)
        {
            target = humanoid.GetPart((BodyPartKind)bone).Alive() is { } part ? part.Transform : null;
        }

        if (target == null || target == renderer.Transform)
        {
            return (renderer.Transform, centre);
        }

        // The centre is in the renderer's space, so it goes through world space to reach the
        // target's.
        return (target, target.InverseTransformPoint(renderer.Transform.TransformPoint(centre)));
    }

    /// <summary>The bone with the largest summed weight over the cap's points; the lowest on a tie, -1 when none.</summary>
    public static int HeaviestBone(CapPolygon cap)
    {
        var totals = new Dictionary<int, float>();
        var order = new List<int>();
        foreach (var w in cap.BoneWeights)
        {
            Add(w.Bone0, w.Weight0);
            Add(w.Bone1, w.Weight1);
            Add(w.Bone2, w.Weight2);
            Add(w.Bone3, w.Weight3);
        }

        // Ascending order together with the strict comparison below settles ties: if bones 7 and 3
        // both total 1.5, bone 3 is met first and 7 does not replace it.
        order.Sort();
        var best = -1;
        var bestWeight = float.NegativeInfinity;
        foreach (var bone in order)
        {
            if (totals[bone] > bestWeight)
            {
                best = bone;
                bestWeight = totals[bone];
            }
        }

        return best;

        void Add(int bone, float weight)
        {
            // Unused weight slots are skipped, so the bone index they hold never becomes a
            // candidate.
            if (weight <= 0f)
            {
                return;
            }

            if (!totals.ContainsKey(bone))
            {
                order.Add(bone);
                totals[bone] = 0f;
            }

            totals[bone] += weight;
        }
    }
}
