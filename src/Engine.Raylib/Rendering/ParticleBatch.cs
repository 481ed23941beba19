using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Draws a particle system's camera-facing quads from one vertex buffer, one draw call per system (per 4096 particles).</summary>
/// <remarks>Uses the native default program; the caller sets blending, depth and culling, and flushes the native batch first.</remarks>
internal sealed unsafe class ParticleBatch : IDisposable
{
    private const int Capacity = 4096;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;
    private const int PositionAttribute = 0;
    private const int UvAttribute = 1;
    private const int ColorAttribute = 3;

    private readonly ParticleVertex[] _vertices = new ParticleVertex[Capacity * 4];
    private readonly uint _array;
    private readonly uint _buffer;
    private readonly uint _indices;
    private readonly GpuCalls _calls;

    public ParticleBatch(GpuCalls calls)
    {
        _calls = calls;
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        var stride = sizeof(ParticleVertex);
        _array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_array);
        fixed (ParticleVertex* data = _vertices)
        {
            _buffer = Rlgl.LoadVertexBuffer(data, _vertices.Length * stride, true);
        }

        Rlgl.SetVertexAttribute(PositionAttribute, 3, FloatType, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionAttribute);
        Rlgl.SetVertexAttribute(UvAttribute, 2, FloatType, false, stride, 12);
        Rlgl.EnableVertexAttribute(UvAttribute);
        Rlgl.SetVertexAttribute(ColorAttribute, 4, UnsignedByteType, true, stride, 20);
        Rlgl.EnableVertexAttribute(ColorAttribute);
        fixed (ushort* data = indices)
        {
            _indices = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws every live particle of <paramref name="system"/> facing the camera whose right and up axes are given.</summary>
    public void Draw(ParticleSystem system, uint texture, in Matrix4x4 viewProjection, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(_array);
        _calls.State(5);
        for (var start = 0; start < particles.Length; start += Capacity)
        {
            var count = Math.Min(Capacity, particles.Length - start);
            for (var i = 0; i < count; i++)
            {
                ref readonly var p = ref particles[start + i];
                var half = system.CurrentSize(p) * 0.5f;
                var c = system.WorldPosition(p);
                var r = right * half;
                var u = up * half;
                var color = NativeColor.From(system.CurrentColor(p));
                var k = i * 4;
                _vertices[k] = new ParticleVertex { Position = c - r - u, Uv = new Vector2(0f, 1f), Color = color };
                _vertices[k + 1] = new ParticleVertex { Position = c + r - u, Uv = new Vector2(1f, 1f), Color = color };
                _vertices[k + 2] = new ParticleVertex { Position = c + r + u, Uv = new Vector2(1f, 0f), Color = color };
                _vertices[k + 3] = new ParticleVertex { Position = c - r + u, Uv = new Vector2(0f, 0f), Color = color };
            }

            fixed (ParticleVertex* data = _vertices)
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, count * 4 * sizeof(ParticleVertex), 0);
            }

            Rlgl.DrawVertexArrayElements(0, count * 6, null);
            _calls.State();
            _calls.Draw();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _calls.State(3);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_array);
    }
}
