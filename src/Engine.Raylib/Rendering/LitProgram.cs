using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.RaylibBackend.Rendering;

/// <summary>The mesh program with its uniform locations; draws native meshes between <see cref="Begin"/> and <see cref="End"/>.</summary>
/// <remarks>
/// A pass binds the program once and uploads the view-projection once; each draw then sends only the
/// uniforms whose value changed since they were last sent (the program keeps them between frames), the
/// model matrices, and the texture and vertex array when they differ from the previous draw's.
/// </remarks>
internal sealed unsafe class LitProgram : IDisposable
{
    private const int TextureSlot = 0;

    private readonly int _emission;
    private readonly int _lit;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _outline;
    private readonly int _outlineColor;
    private readonly int _screenSize;
    private readonly int _wave;
    private readonly int _time;
    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _color;
    private readonly int _sampler;
    private readonly UniformCache _sent;
    private readonly GpuCalls _calls;
    private Matrix4x4 _viewProjection;
    private uint _boundTexture;
    private uint _boundArray;

    public LitProgram(GpuCalls calls)
    {
        _calls = calls;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _emission = Location("emission");
        _lit = Location("lit");
        _lightDir = Location("lightDir");
        _lightColor = Location("lightColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _outline = Location("outline");
        _outlineColor = Location("outlineColor");
        _screenSize = Location("screenSize");
        _wave = Location("wave");
        _time = Location("time");
        _mvp = Location("mvp");
        _model = Location("matModel");
        _normal = Location("matNormal");
        _color = Location("colDiffuse");
        _sampler = Location("texture0");
        _sent = new UniformCache(new[] { _emission, _lit, _lightDir, _lightColor, _ambientSky, _ambientGround, _viewPos, _fogColor, _fogRange, _outline, _outlineColor, _screenSize, _wave, _time, _color, _sampler }.Max() + 1);
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Binds the program for a pass seen through <paramref name="viewProjection"/> (native form).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        _calls.State();
        _viewProjection = viewProjection;
        Rebind();
        Rlgl.ActiveTextureSlot(TextureSlot);
        Set(_sampler, TextureSlot);
    }

    /// <summary>Sets the frame's light, fog, screen size and time; the program must be bound.</summary>
    public void SetFrame(Vector3 lightDirection, EngineColor light, EngineColor ambientSky, EngineColor ambientGround, Vector3 viewPosition, EngineColor fog, Vector2 fogRange, Vector2 screenSize, float time)
    {
        Set(_lightDir, new Vector4(lightDirection, 0f), ShaderUniformDataType.Vec3);
        Set(_lightColor, Rgb(light), ShaderUniformDataType.Vec3);
        Set(_ambientSky, Rgb(ambientSky), ShaderUniformDataType.Vec3);
        Set(_ambientGround, Rgb(ambientGround), ShaderUniformDataType.Vec3);
        Set(_viewPos, new Vector4(viewPosition, 0f), ShaderUniformDataType.Vec3);
        Set(_fogColor, Rgb(fog), ShaderUniformDataType.Vec3);
        Set(_fogRange, new Vector4(fogRange, 0f, 0f), ShaderUniformDataType.Vec2);
        Set(_screenSize, new Vector4(screenSize, 0f, 0f), ShaderUniformDataType.Vec2);
        Set(_time, new Vector4(time, 0f, 0f, 0f), ShaderUniformDataType.Float);
    }

    /// <summary>Draws one native mesh with a colour, texture, emission, light switch and outline amount (0 = the surface itself).</summary>
    public void Draw(in Raylib_cs.Mesh mesh, in Matrix4x4 nativeModel, in Texture2D texture, Color color, Vector3 emission, bool lit, float outline, EngineColor outlineColor, float wave)
    {
        Set(_emission, new Vector4(emission, 0f), ShaderUniformDataType.Vec3);
        Set(_lit, new Vector4(lit ? 1f : 0f, 0f, 0f, 0f), ShaderUniformDataType.Float);
        Set(_outline, new Vector4(outline, 0f, 0f, 0f), ShaderUniformDataType.Float);
        Set(_outlineColor, outlineColor.ToVector4(), ShaderUniformDataType.Vec4);
        Set(_wave, new Vector4(wave, 0f, 0f, 0f), ShaderUniformDataType.Float);
        Set(_color, new Vector4(color.R, color.G, color.B, color.A) / 255f, ShaderUniformDataType.Vec4);
        Rlgl.SetUniformMatrix(_model, nativeModel);
        Matrix4x4.Invert(nativeModel, out var inverse);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Transpose(inverse));
        Rlgl.SetUniformMatrix(_mvp, _viewProjection * nativeModel);
        _calls.State(3);
        if (texture.Id != _boundTexture)
        {
            Rlgl.EnableTexture(texture.Id);
            _boundTexture = texture.Id;
            _calls.State();
        }

        if (mesh.VaoId != _boundArray)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            _boundArray = mesh.VaoId;
            _calls.State();
        }

        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        _calls.Draw();
    }

    /// <summary>Forgets the bound texture and vertex array after something outside the program changed the bindings.</summary>
    public void Rebind()
    {
        _boundTexture = 0;
        _boundArray = 0;
    }

    /// <summary>Unbinds what the pass bound, so the native batch draws as before.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _calls.State(3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector4 Rgb(EngineColor c) => new(c.R, c.G, c.B, 0f);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, int value)
    {
        if (location >= 0 && _sent.Changed(location, new Vector4(value, 0f, 0f, 0f)))
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
            _calls.State();
        }
    }

    private void Set(int location, Vector4 value, ShaderUniformDataType type)
    {
        if (location >= 0 && _sent.Changed(location, value))
        {
            Rlgl.SetUniform(location, &value, (int)type, 1);
            _calls.State();
        }
    }
}
