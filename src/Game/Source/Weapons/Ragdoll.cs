using System.Numerics;
using Engine;
using Engine.Characters;

namespace Korvane.Source;

/// <summary>A character that can fall over as a physics ragdoll; here only what a thrown-out driver needs.</summary>
public sealed class Ragdoll : Component, IRagdollCharacter
{
    public CharacterRagdoll? ragdoll;

    // The character never carries motion of its own into the ragdoll; the thrower adds it.
    public Vector3 Velocity => Vector3.Zero;

    /// <summary>Knocks the character over: it falls as a ragdoll from its pose, once.</summary>
    public void Hit()
    {
        if (ragdoll != null && !ragdoll.IsRagdoll)
        {
            ragdoll.RagdollOn();
        }
    }

    public void OnRagdollChanged(bool ragdolled)
    {
    }
}
