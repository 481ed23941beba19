using System.Numerics;

namespace Engine.Characters;

/// <summary>A still pose: Euler angles in degrees (applied Z, X, Y) per part, on top of the part's rest rotation.</summary>
/// <param name="Name">The pose's name.</param>
/// <param name="Angles">Angles of the parts that leave their rest rotation.</param>
public sealed record HumanoidPose(string Name, IReadOnlyDictionary<BodyPartKind, Vector3> Angles);
