using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly int[] _layerMasks = new int[Layers.Count];
    private readonly List<Arbiter> _doomedArbiters = [];
    private readonly Dictionary<ulong, int> _ignoredBodyPairs = [];

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1 << b)) != 0;

    /// <summary>Whether joints keep these two bodies from colliding.</summary>
    internal bool Ignores(PhysicsBody a, PhysicsBody b) => _ignoredBodyPairs.Count > 0 && _ignoredBodyPairs.ContainsKey(BodyPairKey(a, b));

    /// <summary>Stops (or, once every joint between them is gone, restarts) collisions between two bodies.</summary>
    internal void IgnoreBodies(PhysicsBody a, PhysicsBody b, bool ignore)
    {
        var key = BodyPairKey(a, b);
        var count = _ignoredBodyPairs.GetValueOrDefault(key) + (ignore ? 1 : -1);
        if (count > 0)
        {
            _ignoredBodyPairs[key] = count;
        }
        else
        {
            _ignoredBodyPairs.Remove(key);
        }

        if (ignore)
        {
            DropForbiddenContacts(a, null);
        }
    }

    internal int LayerMask(int layer) => _layerMasks[layer];

    /// <summary>Makes two layers pass through each other (or collide again), both ways; call <see cref="DropFilteredContacts"/> after.</summary>
    internal void SetLayerCollision(int a, int b, bool collide)
    {
        _layerMatrixChanged = true;
        if (collide)
        {
            _layerMasks[a] |= 1 << b;
            _layerMasks[b] |= 1 << a;
        }
        else
        {
            _layerMasks[a] &= ~(1 << b);
            _layerMasks[b] &= ~(1 << a);
        }
    }

    /// <summary>Whether a contact between two collider shapes may exist; triggers never make contacts.</summary>
    internal bool MayCollide(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && LayersCollide(a.CachedLayer, b.CachedLayer) && !Ignores(a.Body!, b.Body!);

    private static ulong BodyPairKey(PhysicsBody a, PhysicsBody b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    /// <summary>Removes contacts the layer matrix now forbids, of one collider or of all; Jitter keeps them otherwise.</summary>
    internal void DropFilteredContacts(Collider? only) => DropForbiddenContacts(only is Collider collider ? collider.Body : null, only);

    private void DropForbiddenContacts(PhysicsBody? body, Collider? only)
    {
        _doomedArbiters.Clear();
        foreach (var native in _native.RigidBodies)
        {
            if (body is not null && !ReferenceEquals(native, body.Native))
            {
                continue;
            }

            foreach (var arbiter in native.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (_shapeOwners.TryGetValue(data.Key.Key1, out var a) && _shapeOwners.TryGetValue(data.Key.Key2, out var b)
                    && (only is null || ReferenceEquals(a, only) || ReferenceEquals(b, only)) && !MayCollide(a, b) && !_doomedArbiters.Contains(arbiter))
                {
                    _doomedArbiters.Add(arbiter);
                }
            }
        }

        foreach (var arbiter in _doomedArbiters)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
            _native.Remove(arbiter);
        }
    }
}
