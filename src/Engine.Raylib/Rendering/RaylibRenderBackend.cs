using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Draws the engine's rendering and UI model into the native window with Raylib.</summary>
/// <remarks>
/// Per frame: cameras with a render texture first, then screen cameras by depth (each: background,
/// its camera canvases, ground, opaque meshes with outlines, sprites, particles, lines, blended
/// meshes, then world labels, depth-tested), then overlay canvases. Nothing is allocated per frame once every
/// mesh, texture and font has been uploaded. Main thread only, between window open and close.
/// </remarks>
public sealed partial class RaylibRenderBackend : IRenderBackend
{
    private readonly GpuCalls _calls = new();
    private readonly LitProgram _program;
    private readonly MeshUploader _meshes = new();
    private readonly TextureUploader _textures = new();
    private readonly TextRenderer _text;
    private readonly DrawList _drawList = new();
    private readonly LabelLayout _labelLayout = new();
    private readonly List<PlacedLabel> _labels = [];
    private readonly List<EngineCamera> _cameras = [];
    private readonly Engine.Rendering.Texture2D _dot = SoftDot();
    private string? _screenshotPath;

    /// <summary>Loads the mesh program and the default font (the shipped TTF; the built-in font if it is missing).</summary>
    public RaylibRenderBackend(string? defaultFontPath = null)
    {
        _program = new LitProgram(_calls);
        _particles = new ParticleBatch(_calls);
        if (!_program.IsValid)
        {
            Log.Error("The mesh shader did not compile; meshes will not be drawn");
        }

        _text = new TextRenderer(defaultFontPath ?? DefaultFontPath);
    }

    /// <summary>The font shipped next to the backend.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Saves the next frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <inheritdoc />
    public void Render(RenderSystem scene)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _calls.Reset();
        scene.GetCameras(_cameras);
        var ui = UISystem.Current;
        var canvases = ui.SortedCanvases();
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is { } target)
            {
                var native = _textures.Target(target);
                Raylib.BeginTextureMode(native);
                DrawCamera(scene, ui, canvases, camera, target.Width, target.Height);
                Raylib.EndTextureMode();
            }
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is null)
            {
                DrawCamera(scene, ui, canvases, camera, width, height);
            }
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].RenderMode == Engine.UI.RenderMode.ScreenSpaceOverlay)
            {
                DrawCanvas(ui, canvases[i], height);
            }
        }

        scene.DrawCalls = _calls.Draws;
        scene.StateChanges = _calls.States;
        if (EngineHost.Current?.GetModule<FrameStatsOverlay>() is { Visible: true } overlay)
        {
            DrawStats(overlay);
        }

        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            SaveScreen(path);
        }

        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Shutdown()
    {
        _particles.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _text.Dispose();
        _program.Dispose();
    }

    private static void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Log.Info($"screenshot saved to {path}");
        }
        else
        {
            Log.Error($"screenshot could not be saved to {path}");
        }
    }

    private static Engine.Rendering.Texture2D SoftDot()
    {
        const int size = 32;
        var texture = new Engine.Rendering.Texture2D(size, size) { Name = "Particle" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Engine.Mathematics.Color(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        return texture;
    }
}
