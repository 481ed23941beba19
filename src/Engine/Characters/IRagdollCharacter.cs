using System.Numerics;

namespace Engine.Characters;

/// <summary>What a ragdoll asks of the character that owns it (a component on the ragdoll's object).</summary>
public interface IRagdollCharacter
{
    /// <summary>The character's own motion, added to every part when the ragdoll takes over from the pose.</summary>
    Vector3 Velocity { get; }

    /// <summary>Told after the ragdoll was switched on or off.</summary>
    void OnRagdollChanged(bool ragdolled);
}
