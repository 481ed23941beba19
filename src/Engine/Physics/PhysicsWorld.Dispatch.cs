/*
 * Hands the queued physics events to the components that override the matching callback. Dispatch
 * sorts _events and routes each one to DeliverCollision or DeliverTrigger, which run once per side
 * of the pair. Each side first checks that the pair still stands, then has CollectReceivers refill
 * the shared _receivers list, then calls the receivers one by one. User code runs inside these
 * calls and can change the world, which is why state is checked again before each side and each
 * receiver. Listens is the cheaper question the pair searches ask before queueing a stay.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Kinds go out in the numeric order of PhysicsEventKind, so renumbering that enum changes the
    /// delivery order. The pair key then makes the order within a kind independent of finding
    /// order.
    /// </summary>
    private static readonly Comparison<PhysicsEvent> InDeliveryOrder = static (x, y) =>
        x.Kind != y.Kind ? ((int)x.Kind).CompareTo((int)y.Kind) : x.Key.CompareTo(y.Key);

    private readonly List<PhysicsEvent> _events = [];
    /// <summary>
    /// Points of all events in one list; an event holds only its ContactStart and ContactCount.
    /// Sorting _events leaves these ranges valid, but reordering this list would not.
    /// </summary>
    private readonly List<EventContact> _eventContacts = [];
    /// <summary>
    /// Refilled for each side of each event, so its content is good for one delivery only.
    /// </summary>
    private readonly List<Component> _receivers = [];
    /// <summary>
    /// One instance is reused for all collision callbacks, so a receiver that keeps the reference
    /// will see it change with later deliveries.
    /// </summary>
    private readonly Collision _collision = new();

    /// <summary>Delivers the step's callbacks to both sides of each pair, skipping what died or went inactive meanwhile.</summary>
    private void Dispatch()
    {
        CollectionsMarshal.AsSpan(_events).Sort(InDeliveryOrder);
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.CollisionEnter:
                    DeliverCollision(e, PhysicsCallbacks.CollisionEnter);
                    break;
                case PhysicsEventKind.CollisionStay:
                    DeliverCollision(e, PhysicsCallbacks.CollisionStay);
                    break;
                case PhysicsEventKind.CollisionExit:
                    DeliverCollision(e, PhysicsCallbacks.CollisionExit);
                    break;
                case PhysicsEventKind.TriggerEnter:
                    DeliverTrigger(e, PhysicsCallbacks.TriggerEnter);
                    break;
                case PhysicsEventKind.TriggerStay:
                    DeliverTrigger(e, PhysicsCallbacks.TriggerStay);
                    break;
                // Takes TriggerExit, and would also take any kind added to the enum without a case
                // of its own.
                default:
                    DeliverTrigger(e, PhysicsCallbacks.TriggerExit);
                    break;
            }
        }
    }

    private void DeliverCollision(in PhysicsEvent e, PhysicsCallbacks callback)
    {
        for (var side = 0; side < 2; side++)
        {
            var (self, other) = side == 0 ? (e.A, e.B) : (e.B, e.A);
            // Asked again for side 1, because a callback on side 0 may have destroyed or disabled
            // either collider.
            if (!StillPaired(e) || !CollectReceivers(self, callback))
            {
                continue;
            }

            // Events are stored from A's view, so B gets the normals and impulse negated: a normal
            // of (0, 1, 0) for A is (0, -1, 0) for B.
            var sign = side == 0 ? 1f : -1f;
            var (selfVelocity, otherVelocity) = side == 0 ? (e.VelocityA, e.VelocityB) : (e.VelocityB, e.VelocityA);
            // Relative velocity is the other's minus one's own: moving at 5 towards a resting
            // collider gives -5 along that axis.
            _collision.Set(other, otherVelocity - selfVelocity, e.ImpulseOnA * sign);
            for (var i = 0; i < e.ContactCount; i++)
            {
                var contact = _eventContacts[e.ContactStart + i];
                _collision.AddContact(new ContactPoint { Point = contact.Point, Normal = contact.NormalTowardsA * sign, ThisCollider = self, OtherCollider = other });
            }

            foreach (var receiver in _receivers)
            {
                // Checked right before each call, since an earlier receiver may have disabled this
                // one.
                if (receiver.IsActiveAndEnabled)
                {
                    try
                    {
                        receiver.InvokeCollision(callback, _collision);
                    }
                    catch (Exception ex)
                    {
                        // An exception is logged and swallowed here, so one failing component does
                        // not cost the others their callbacks.
                        Log.Exception(ex, $"{callback} of {receiver.GetType().Name} on '{receiver.Name}'");
                    }
                }
            }
        }
    }

    private void DeliverTrigger(in PhysicsEvent e, PhysicsCallbacks callback)
    {
        for (var side = 0; side < 2; side++)
        {
            var (self, other) = side == 0 ? (e.A, e.B) : (e.B, e.A);
            if (!StillPaired(e) || !CollectReceivers(self, callback))
            {
                continue;
            }

            foreach (var receiver in _receivers)
            {
                if (receiver.IsActiveAndEnabled)
                {
                    try
                    {
                        receiver.InvokeTrigger(callback, other);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"{callback} of {receiver.GetType().Name} on '{receiver.Name}'");
                    }
                }
            }
        }
    }

    /// <summary>False once an earlier callback took either collider out of the world (destroyed, queued for destruction, disabled, deactivated).</summary>
    private static bool StillPaired(in PhysicsEvent e) =>
        e.A.Generation == e.GenerationA && e.B.Generation == e.GenerationB && !e.A.IsDestroyPending && !e.B.IsDestroyPending;

    /// <summary>The components of the collider's object, and of its body's object, that override the callback.</summary>
    private bool CollectReceivers(Collider self, PhysicsCallbacks callback)
    {
        // Cleared before the early return, so a false result leaves no receivers of an earlier
        // delivery behind.
        _receivers.Clear();
        if (self.Owner is not GameObject { ActiveInHierarchy: true } go)
        {
            return false;
        }

        AddReceivers(go, callback);
        // A collider may sit on a child of the object that holds the Rigidbody; both objects are
        // told then. The reference check keeps components from being called twice when they are
        // the same object.
        if (self.Body?.Owner is Rigidbody { Owner: GameObject { ActiveInHierarchy: true } bodyObject } && !ReferenceEquals(bodyObject, go))
        {
            AddReceivers(bodyObject, callback);
        }

        return _receivers.Count > 0;
    }

    /// <summary>Whether anything on the collider's object or its body's object overrides the callback; stays are skipped otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Listens(Collider collider, PhysicsCallbacks callback)
    {
        if (collider.Owner is not GameObject go)
        {
            return false;
        }

        // Reads the object's combined mask and not its components. Active state is not considered,
        // so a stay may be queued here and still find no receiver in CollectReceivers.
        if ((go.PhysicsCallbacks & callback) != 0)
        {
            return true;
        }

        return collider.Body?.Owner is Rigidbody { Owner: GameObject bodyObject } && !ReferenceEquals(bodyObject, go) && (bodyObject.PhysicsCallbacks & callback) != 0;
    }

    private void AddReceivers(GameObject go, PhysicsCallbacks callback)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((PhysicsCallbackTable.Of(component) & callback) != 0)
            {
                _receivers.Add(component);
            }
        }
    }
}
