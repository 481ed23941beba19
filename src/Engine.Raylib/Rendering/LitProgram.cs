using System.Numerics;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.RaylibBackend.Rendering;

/// <summary>The mesh program with its uniform locations and the one native material every mesh draw goes through.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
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
    private Material _material;

    public LitProgram()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _outline = Raylib.GetShaderLocation(Shader, "outline");
        _outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
        _screenSize = Raylib.GetShaderLocation(Shader, "screenSize");
        _wave = Raylib.GetShaderLocation(Shader, "wave");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetFrame(Vector3 lightDirection, EngineColor light, EngineColor ambientSky, EngineColor ambientGround, Vector3 viewPosition, EngineColor fog, Vector2 fogRange, Vector2 screenSize, float time)
    {
        Set(_lightDir, lightDirection);
        Set(_lightColor, Rgb(light));
        Set(_ambientSky, Rgb(ambientSky));
        Set(_ambientGround, Rgb(ambientGround));
        Set(_viewPos, viewPosition);
        Set(_fogColor, Rgb(fog));
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _screenSize, screenSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
    }

    /// <summary>Meshes drawn since the count was last reset.</summary>
    public int DrawCount { get; set; }

    /// <summary>Draws one native mesh with a colour, texture, emission, light switch and outline amount (0 = the surface itself).</summary>
    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 nativeModel, Texture2D texture, Color color, Vector3 emission, bool lit, float outline, EngineColor outlineColor, float wave)
    {
        Set(_emission, emission);
        Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outline, outline, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outlineColor, outlineColor.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _wave, wave, ShaderUniformDataType.Float);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _material, nativeModel);
        DrawCount++;
    }

    public void Dispose()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadShader(Shader);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
