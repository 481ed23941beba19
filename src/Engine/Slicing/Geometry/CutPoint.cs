using System.Numerics;
using Engine.Mathematics;

namespace Engine.Slicing;

/// <summary>A new vertex where a triangle edge crosses the plane, interpolated from the edge's two ends.</summary>
internal readonly record struct CutPoint(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color, BoneWeight BoneWeight);
