using Engine.Mathematics;

namespace Engine.Characters;

/// <summary>A character made of rigid <see cref="BodyPart"/>s under this object, posed part by part.</summary>
public sealed class Humanoid : Component
{
    private readonly List<BodyPart> _parts = [];

    /// <summary>The parts present (a cut half holds only some).</summary>
    public IReadOnlyList<BodyPart> Parts => _parts;

    /// <summary>The part of the given kind, or null when this character has none.</summary>
    public BodyPart? GetPart(BodyPartKind kind)
    {
        foreach (var part in _parts)
        {
            if (part != null && part.Kind == kind)
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>Collects the parts under this object again (after parts were added or cut away).</summary>
    public void RefreshParts()
    {
        _parts.Clear();
        _parts.AddRange(GetComponentsInChildren<BodyPart>(true));
    }

    /// <summary>Turns every part to the pose's angles on top of its rest rotation; parts the pose does not name go to rest.</summary>
    /// <remarks>Does nothing while the ragdoll has the parts.</remarks>
    public void ApplyPose(HumanoidPose pose)
    {
        if (GetComponent<CharacterRagdoll>().Alive() is { IsRagdoll: true })
        {
            return;
        }

        foreach (var part in _parts)
        {
            if (part == null)
            {
                continue;
            }

            var angles = pose.Angles.TryGetValue(part.Kind, out var a) ? a : default;
            part.Transform.LocalRotation = part.RestRotation * QuaternionUtil.Euler(angles.X, angles.Y, angles.Z);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => RefreshParts();
}
