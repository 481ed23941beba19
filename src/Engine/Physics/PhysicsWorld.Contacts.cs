/*
 * Collects the contact manifolds of awake bodies, groups them by collider pair and queues one
 * event per pair in _events, with the contact points kept apart in _eventContacts.
 * FindCollisionPairs has Collect filter the manifolds, sorts them so that a pair forms one run,
 * marks the pair in _touching with the current _stamp and lets AddCollisionEvent fill the event.
 * ReportEndedContacts then treats a pair with an older stamp as a candidate for an exit, so it has
 * to run after the searches of the same step. Dispatch later sorts and delivers what was queued.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Within a pair by shape ids, not by where Jitter keeps the manifolds: that place follows its hash order, which differs between processes.
    private static readonly Comparison<ContactRef> ByPairThenShapes = static (x, y) =>
        x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Shape1 != y.Shape1 ? x.Shape1.CompareTo(y.Shape1) : x.Shape2.CompareTo(y.Shape2);

    /// <summary>
    /// Scratch list of the current search. Its entries index into the active contact span, so they
    /// mean nothing once that span changes.
    /// </summary>
    private readonly List<ContactRef> _contactRefs = [];
    /// <summary>
    /// Lives across steps, keyed by PairKey. FindKinematicPairs writes its pairs here too, so both
    /// kinds end through ReportEndedContacts.
    /// </summary>
    private readonly Dictionary<ulong, TouchingPair> _touching = [];

    /// <summary>
    /// The smaller id takes the high 32 bits, so argument order does not matter: ids 3 and 7 give
    /// 0x0000000300000007 either way. The uint casts keep a negative id from spilling ones into the
    /// upper half.
    /// </summary>
    private static ulong PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    /// <summary>Turns Jitter's contacts into collision enter, stay and exit events for collider pairs.</summary>
    /// <remarks>
    /// Only awake contacts are read: a sleeping pair cannot start, end or send stays, and Jitter keeps its
    /// contacts untouched until one of the bodies wakes, so it stays paired without being looked at.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindCollisionPairs()
    {
        var active = _native.RawData.ActiveContacts;
        _contactRefs.Clear();
        Collect(active);
        var refs = CollectionsMarshal.AsSpan(_contactRefs);
        // The grouping below compares neighbours only, so all entries of a pair must be adjacent.
        refs.Sort(ByPairThenShapes);

        var start = 0;
        while (start < refs.Length)
        {
            // Grows the run [start, end) of one key: keys 5, 5, 9 give 0..2, then 2..3.
            var end = start + 1;
            while (end < refs.Length && refs[end].Key == refs[start].Key)
            {
                end++;
            }

            var first = refs[start];
            // The ref points into the dictionary's storage, so nothing may be added to _touching
            // until the pair is written.
            ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, first.Key, out var known);
            // Must be read before the entry is overwritten. A stored pair that is no longer
            // current counts as new and gets another enter.
            var entered = !known || !pair.IsCurrent;
            pair = new TouchingPair { Stamp = _stamp, A = first.A, B = first.B, GenerationA = first.A.Generation, GenerationB = first.B.Generation };
            // The pair is already stamped here, so dropping an unheard stay does not make it look
            // ended.
            if (entered || Listens(first.A, PhysicsCallbacks.CollisionStay) || Listens(first.B, PhysicsCallbacks.CollisionStay))
            {
                AddCollisionEvent(entered ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionStay, refs[start..end], active);
            }

            start = end;
        }
    }

    /// <summary>Sends collision exits for the pairs no step search saw touching this step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReportEndedContacts()
    {
        foreach (var (key, pair) in _touching)
        {
            if (pair.Stamp == _stamp)
            {
                continue;
            }

            // A sleeping pair keeps its old stamp and is looked at again here each step, until a body wakes.
            if (pair.IsCurrent && Asleep(pair.A.Body!) && Asleep(pair.B.Body!))
            {
                continue;
            }

            // Removing during enumeration is allowed for Dictionary. A pair that is no longer
            // current is forgotten here without an exit.
            _touching.Remove(key);
            if (pair.IsCurrent)
            {
                _events.Add(new PhysicsEvent
                {
                    Kind = PhysicsEventKind.CollisionExit,
                    Key = key,
                    A = pair.A,
                    B = pair.B,
                    GenerationA = pair.GenerationA,
                    GenerationB = pair.GenerationB,
                    VelocityA = pair.A.Body!.StepStartVelocity,
                    VelocityB = pair.B.Body!.StepStartVelocity,
                });
            }
        }
    }

    /// <summary>
    /// A static body counts as asleep because it cannot wake the pair: a sleeping crate on static
    /// ground stays paired.
    /// </summary>
    private static bool Asleep(PhysicsBody body) => body.IsStatic || !body.Native.IsActive;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Collect(Span<ContactData> contacts)
    {
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            if ((data.UsageMask & ContactData.MaskContactAll) == 0)
            {
                continue;
            }

            // Skips shapes without a registered collider and contacts between two shapes of one
            // collider.
            if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b) || ReferenceEquals(a, b))
            {
                continue;
            }

            // A is the collider with the lower id, the same order PairKey uses; normals and
            // impulses are stored relative to it.
            if (a.Id > b.Id)
            {
                (a, b) = (b, a);
            }

            _contactRefs.Add(new ContactRef { Key = PairKey(a, b), Shape1 = data.Key.Key1, Shape2 = data.Key.Key2, Index = i, A = a, B = b });
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddCollisionEvent(PhysicsEventKind kind, Span<ContactRef> group, Span<ContactData> active)
    {
        var a = group[0].A;
        var b = group[0].B;
        var handleA = a.Body!.Native.Handle;
        var impulse = Vector3.Zero;
        var contactStart = _eventContacts.Count;
        foreach (var entry in group)
        {
            ref var data = ref active[entry.Index];
            // Jitter's normal points from Body1 to Body2, so it is flipped when A's body is Body1.
            // This is decided per manifold, since A may be on either side.
            var sign = data.Body1 == handleA ? -1f : 1f;
            for (var slot = 0; slot < 4; slot++)
            {
                if ((data.UsageMask & (1u << slot)) == 0)
                {
                    continue;
                }

                ref var contact = ref Slot(ref data, slot);
                Vector3 normal = contact.Normal;
                // Relative positions are offsets from each body's position; the reported point is
                // midway between the two surface points.
                Vector3 on1 = data.Body1.Data.Position + contact.RelativePosition1;
                Vector3 on2 = data.Body2.Data.Position + contact.RelativePosition2;
                var towardsA = normal * sign;
                _eventContacts.Add(new EventContact((on1 + on2) * 0.5f, towardsA));
                impulse += towardsA * contact.Impulse;
            }
        }

        _events.Add(new PhysicsEvent
        {
            Kind = kind,
            Key = group[0].Key,
            A = a,
            B = b,
            GenerationA = a.Generation,
            GenerationB = b.Generation,
            ContactStart = contactStart,
            ContactCount = _eventContacts.Count - contactStart,
            VelocityA = a.Body.StepStartVelocity,
            VelocityB = b.Body!.StepStartVelocity,
            ImpulseOnA = impulse,
        });
    }

    /// <summary>
    /// Returns a reference, so the contact is not copied. Any slot other than 0 to 2 yields
    /// Contact3, so callers stay within 0 to 3.
    /// </summary>
    private static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
