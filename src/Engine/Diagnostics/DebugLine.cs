using System.Numerics;
using Engine.Mathematics;

namespace Engine.Diagnostics;

/// <summary>One world-space segment of the physics debug view.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
