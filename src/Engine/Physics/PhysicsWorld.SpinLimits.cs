/*
 * Caps how fast bodies spin: once LimitSpins has subscribed it, ClampSpins runs after each Jitter
 * substep over the active dynamic bodies with a finite limit.
 */
using System.Numerics;
using Jitter2;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Keeps the handler from being subscribed twice.
    /// </summary>
    private bool _limitsSpins;

    /// <summary>Starts holding bodies to their <see cref="Rigidbody.MaxAngularVelocity"/>; until a body asks for one, no step pays for it.</summary>
    internal void LimitSpins()
    {
        if (_limitsSpins)
        {
            return;
        }

        _limitsSpins = true;
        _native.PostSubStep += ClampSpins;
    }

    private void ClampSpins(TimeStep step)
    {
        foreach (var body in _bodies)
        {
            if (body.Owner is Rigidbody { MaxAngularVelocity: < float.PositiveInfinity } owner && body.IsDynamic && body.Native.IsActive)
            {
                var spin = (Vector3)body.Native.AngularVelocity;
                var limit = owner.MaxAngularVelocity;
                // Direction is kept: with limit 7, a spin of (0, 14, 0) is halved to (0, 7, 0).
                if (spin.LengthSquared() > limit * limit)
                {
                    body.Native.AngularVelocity = spin * (limit / spin.Length());
                }
            }
        }
    }
}
