using Engine.Characters;
using Engine.Physics;

namespace Engine.Slicing;

/// <summary>Cuts a part-based character: parts the plane crosses are split, every other part goes whole to its side.</summary>
/// <remarks>
/// Each half stays a character (its <see cref="Humanoid"/> lists only its own parts, and its ragdoll can be
/// switched on). A part whose skeleton parent went to the other side, and the piece of a split part that
/// lost the part's joint end, come loose (no joint), though they stay nested under their nearest surviving
/// ancestor. A part without a mesh goes where its joint is. A split part's colliders become a convex hull
/// of its piece and its mass is shared by volume; cap bone weights name the part (<see cref="BodyPart.Bone"/>).
/// Bodies keep their motion.
/// </remarks>
public sealed class CharacterComponentManager : SliceComponentManager
{
    private readonly List<(BodyPart Part, RendererCut? Cut, Side JointSide)> _parts = [];
    private readonly Collider[] _colliders;
    private readonly Rendering.Material? _capMaterial;
    private readonly List<Side> _sides = [];

    /// <summary>Snapshots the character's part meshes; call on the main thread.</summary>
    public CharacterComponentManager(GameObject target, SlicePlane plane, IReadOnlyList<Collider> colliders)
        : base(target, plane)
    {
        var sliceable = target.GetComponent<Sliceable>();
        var style = sliceable.Alive()?.CapStyle ?? default;
        _capMaterial = sliceable.Alive()?.CapMaterial;
        foreach (var part in target.GetComponentsInChildren<BodyPart>())
        {
            var renderer = part.Renderer;
            var cut = renderer != null && renderer.Enabled && renderer.Mesh is { VertexCount: > 0 } ? new RendererCut(renderer, plane, style, part.Bone) : null;
            _parts.Add((part, cut, plane.SignedDistance(part.Transform.Position) < 0f ? Side.Negative : Side.Positive));
        }

        _colliders = [.. colliders];
    }

    [Flags]
    private enum Side
    {
        None = 0,
        Negative = 1,
        Positive = 2,
        Both = Negative | Positive,
    }

    internal override bool Compute()
    {
        var all = Side.None;
        foreach (var (_, cut, jointSide) in _parts)
        {
            var side = jointSide;
            if (cut is not null)
            {
                cut.Compute();
                var result = cut.Result!;
                side = result.IsCut ? Side.Both : result.Negative is not null ? Side.Negative : result.Positive is not null ? Side.Positive : jointSide;
            }

            _sides.Add(side);
            all |= side;
        }

        return all == Side.Both;
    }

    internal override SliceResult Apply(object? extraData, int sliceId)
    {
        var halves = new HalfPair(Target);
        var count = _parts.Count;

        // Every counterpart is found before anything is removed, since removing shifts the components' places.
        var negativeParts = new BodyPart[count];
        var positiveParts = new BodyPart[count];
        var negativeRenderers = new Rendering.MeshRenderer[count];
        var positiveRenderers = new Rendering.MeshRenderer[count];
        var bodies = new List<Rigidbody>(count);
        var bodyHalves = new List<Rigidbody>(count * 2);
        for (var i = 0; i < count; i++)
        {
            var (part, cut, _) = _parts[i];
            (negativeParts[i], positiveParts[i]) = halves.Counterparts(part);
            if (cut is not null)
            {
                (negativeRenderers[i], positiveRenderers[i]) = halves.Counterparts(cut.Renderer);
            }
        }

        var colliders = new List<Collider>(_colliders.Length);
        var colliderHalves = new List<Collider>(_colliders.Length * 2);
        foreach (var collider in _colliders)
        {
            if (collider != null && collider.Transform.IsChildOf(Target.Transform))
            {
                var (negative, positive) = halves.Counterparts(collider);
                colliders.Add(collider);
                colliderHalves.Add(negative);
                colliderHalves.Add(positive);
            }
        }

        foreach (var (part, _, _) in _parts)
        {
            if (part.Body != null)
            {
                var (negative, positive) = halves.Counterparts(part.Body);
                bodies.Add(part.Body);
                bodyHalves.Add(negative);
                bodyHalves.Add(positive);
            }
        }

        var slices = new List<RendererSlice>();
        for (var i = 0; i < count; i++)
        {
            if (_sides[i] == Side.Both && _parts[i].Cut!.ApplyTo(negativeRenderers[i], positiveRenderers[i], _capMaterial) is { } slice)
            {
                slices.Add(slice);
            }
        }

        for (var c = 0; c < colliders.Count; c++)
        {
            var index = IndexOfPartOn(colliders[c].GameObject);
            if (index >= 0 && _sides[index] == Side.Both)
            {
                EngineObject.DestroyImmediate(colliderHalves[2 * c]);
                EngineObject.DestroyImmediate(colliderHalves[(2 * c) + 1]);
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (_sides[i] == Side.Both && negativeRenderers[i] != null)
            {
                var cut = _parts[i].Cut!;
                ConvexHulls.AddFor(negativeRenderers[i], cut.Hulls.Negative);
                ConvexHulls.AddFor(positiveRenderers[i], cut.Hulls.Positive);
                if (_parts[i].Part.Body.Alive() is { } body)
                {
                    ConvexHulls.ShareMass(body, negativeParts[i].Body!, cut.NegativeShare);
                    ConvexHulls.ShareMass(body, positiveParts[i].Body!, 1f - cut.NegativeShare);
                }
            }
        }

        for (var b = 0; b < bodies.Count; b++)
        {
            ConvexHulls.CopyMotion(bodies[b], bodyHalves[2 * b]);
            ConvexHulls.CopyMotion(bodies[b], bodyHalves[(2 * b) + 1]);
        }

        KeepSide(halves.Negative, negativeParts, Side.Negative);
        KeepSide(halves.Positive, positiveParts, Side.Positive);
        halves.RetireOriginal();
        return new SliceResult(true, halves.Negative, halves.Positive, extraData, sliceId, slices);
    }

    private int IndexOfPartOn(GameObject go)
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Part.GameObject == go)
            {
                return i;
            }
        }

        return -1;
    }

    private void KeepSide(GameObject half, BodyPart[] parts, Side side)
    {
        var kept = new HashSet<BodyPart>();
        for (var i = 0; i < parts.Length; i++)
        {
            if ((_sides[i] & side) != 0)
            {
                kept.Add(parts[i]);
            }
        }

        bool Leaving(Transform t) => t.GetComponent<BodyPart>().Alive() is { } p && !kept.Contains(p);
        for (var i = 0; i < parts.Length; i++)
        {
            // A piece without the joint end of its part, or whose parent went away, hangs on nothing.
            var part = parts[i];
            if (kept.Contains(part) && ((part.SkeletonParent != null && !kept.Contains(part.SkeletonParent)) || (_sides[i] == Side.Both && (_parts[i].JointSide & side) == 0)))
            {
                part.SkeletonParent = null;
            }
        }

        foreach (var part in kept)
        {

            var parent = part.Transform.Parent;
            while (parent != null && Leaving(parent))
            {
                parent = parent.Parent;
            }

            if (parent != part.Transform.Parent)
            {
                part.Transform.SetParent(parent ?? half.Transform, true);
            }
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (!kept.Contains(parts[i]))
            {
                EngineObject.DestroyImmediate(parts[i].GameObject);
            }
        }

        var humanoid = half.GetComponent<Humanoid>();
        if (humanoid != null)
        {
            humanoid.RefreshParts();
        }

        if (half.GetComponent<CharacterRagdoll>().Alive() is { IsRagdoll: true } ragdoll)
        {
            ragdoll.RejoinParts();
        }
    }
}
