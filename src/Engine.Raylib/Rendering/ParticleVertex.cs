using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>One corner of a particle quad as the batch uploads it: position, texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct ParticleVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;
}
