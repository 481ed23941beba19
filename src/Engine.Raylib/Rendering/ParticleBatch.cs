using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Draws particle systems' camera-facing quads from one vertex buffer: one draw call per run of systems that share a blend mode (per 4096 particles).</summary>
/// <remarks>Uses the native default program between <see cref="Begin"/> and <see cref="End"/>; the caller sets blending, depth and culling, and flushes the native batch first.</remarks>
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
    private int _count;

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

    /// <summary>Binds the native default program, <paramref name="texture"/> and the quad buffer for a run of systems drawn with one blend mode.</summary>
    public void Begin(uint texture, in Matrix4x4 viewProjection)
    {
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(_array);
        _calls.State(5);
        _count = 0;
    }

    /// <summary>Adds every live particle of <paramref name="system"/> facing the camera whose right and up axes are given; draws when the buffer fills.</summary>
    public void Add(ParticleSystem system, Vector3 right, Vector3 up)
    {
        foreach (ref readonly var p in system.Particles)
        {
            if (_count == Capacity)
            {
                Flush();
            }

            var half = system.CurrentSize(p) * 0.5f;
            var c = system.WorldPosition(p);
            var r = right * half;
            var u = up * half;
            var color = NativeColor.From(system.CurrentColor(p));
            var k = _count * 4;
            _vertices[k] = new ParticleVertex { Position = c - r - u, Uv = new Vector2(0f, 1f), Color = color };
            _vertices[k + 1] = new ParticleVertex { Position = c + r - u, Uv = new Vector2(1f, 1f), Color = color };
            _vertices[k + 2] = new ParticleVertex { Position = c + r + u, Uv = new Vector2(1f, 0f), Color = color };
            _vertices[k + 3] = new ParticleVertex { Position = c - r + u, Uv = new Vector2(0f, 0f), Color = color };
            _count++;
        }
    }

    /// <summary>Draws what was added since <see cref="Begin"/> and unbinds.</summary>
    public void End()
    {
        Flush();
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

    private void Flush()
    {
        if (_count == 0)
        {
            return;
        }

        fixed (ParticleVertex* data = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, _count * 4 * sizeof(ParticleVertex), 0);
        }

        Rlgl.DrawVertexArrayElements(0, _count * 6, null);
        _calls.State();
        _calls.Draw();
        _count = 0;
    }
}
