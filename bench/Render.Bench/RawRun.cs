/*
 * Draws the synthetic bench scene with direct Raylib calls: a gradient sky, many spheres sharing
 * one mesh, particles, outlined text labels and nine-patch panels. The constructor prepares all
 * GPU resources and precomputes the sphere transforms, colours and label positions, so Frame only
 * advances the particles and issues draws. World content is drawn inside the 3D mode; labels and
 * panels follow in screen pixels. Construction and Dispose both need an open Raylib window.
 */
using System.Numerics;
using Engine.RaylibBackend.Rendering;
using Raylib_cs;

namespace Render.Bench;

/// <summary>The same draw list written directly against Raylib-cs: the baseline the rendering layer is measured against.</summary>
/// <remarks>Raylib is right-handed, so every position is mirrored in Z here; the picture is the bench scene's mirror image, the work the same.</remarks>
internal sealed unsafe class RawRun : IDisposable
{
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _sphere;
    private readonly Matrix4x4[] _transforms = new Matrix4x4[BenchScene.MeshCount];
    private readonly Color[] _colors = new Color[BenchScene.MeshCount];
    private readonly Vector3[] _labelPositions = new Vector3[BenchScene.LabelCount];
    private readonly Vector3[] _particlePositions = new Vector3[BenchScene.ParticleCount];
    private readonly Vector3[] _particleVelocities = new Vector3[BenchScene.ParticleCount];
    private readonly float[] _particleAges = new float[BenchScene.ParticleCount];
    private readonly Font _font;
    private readonly Texture2D _panel;
    /// <summary>
    /// The fixed seed gives the same particle sequence on each run.
    /// </summary>
    private readonly Random _random = new(7);
    private readonly int _viewPos;
    private Camera3D _camera;

    public RawRun()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        Uniform("lit", 1f);
        // This direction is already written in mirrored space, so it doesn't pass through Mirror.
        Uniform("lightDir", Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f)));
        Uniform("lightColor", new Vector3(1f, 0.96f, 0.9f));
        Uniform("ambientSky", new Vector3(0.62f, 0.68f, 0.78f));
        Uniform("ambientGround", new Vector3(0.36f, 0.33f, 0.3f));
        Uniform("fogColor", new Vector3(0.8f, 0.86f, 0.92f));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogRange"), new Vector2(80f, 400f), ShaderUniformDataType.Vec2);
        _sphere = Raylib.GenMeshSphere(BenchScene.Radius, BenchScene.SphereRings, BenchScene.SphereSlices);
        for (var i = 0; i < BenchScene.MeshCount; i++)
        {
            var p = Mirror(BenchScene.MeshPosition(i));
            // Only the position is mirrored, not the mesh, so the spheres keep their winding and
            // default culling works. The transpose moves the translation into the last column,
            // where Raylib expects it.
            _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p));
            // Ten colours repeat across the spheres, so sphere 23 takes colour 3.
            var c = BenchScene.MeshColor(i % 10);
            _colors[i] = new Color((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255);
            if (i < BenchScene.LabelCount)
            {
                _labelPositions[i] = p + new Vector3(0f, 1.2f, 0f);
            }
        }

        _camera = new Camera3D(Mirror(BenchScene.CameraPosition), Mirror(BenchScene.CameraTarget), Vector3.UnitY, BenchScene.FieldOfView, CameraProjection.Perspective);
        // Glyphs are rasterised once at 72 pixels and scaled by DrawTextEx; a null list with count
        // 0 loads Raylib's default character set.
        _font = Raylib.LoadFontEx(RaylibRenderBackend.DefaultFontPath, 72, null, 0);
        var rounded = Engine.UI.ProceduralSprites.RoundedRect(20).Texture as Engine.Rendering.Texture2D;
        // The managed pixels stay pinned just long enough for the texture upload to copy them to
        // the GPU.
        fixed (byte* pixels = rounded!.Pixels)
        {
            var image = new Image { Data = pixels, Width = rounded.Width, Height = rounded.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _panel = Raylib.LoadTextureFromImage(image);
        }

        for (var i = 0; i < BenchScene.ParticleCount; i++)
        {
            Respawn(i);
            // Overwrites the zero age set by Respawn to spread the particles over one lifetime:
            // the one halfway through the array starts at half its life. Otherwise they would all
            // respawn in the same frame.
            _particleAges[i] = BenchScene.ParticleLifetime * i / BenchScene.ParticleCount;
        }
    }

    public void Frame()
    {
        // A fixed step keeps the simulated motion the same however long a frame really takes.
        Simulate(BenchScene.FrameSeconds);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var half = BenchScene.Height / 2;
        Raylib.DrawRectangleGradientV(0, 0, BenchScene.Width, half, Native(BenchScene.SkyTop), Native(BenchScene.SkyMiddle));
        Raylib.DrawRectangleGradientV(0, half, BenchScene.Width, BenchScene.Height - half, Native(BenchScene.SkyMiddle), Native(BenchScene.SkyBottom));
        Raylib.BeginMode3D(_camera);
        Raylib.SetShaderValue(_shader, _viewPos, _camera.Position, ShaderUniformDataType.Vec3);
        for (var i = 0; i < BenchScene.MeshCount; i++)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            Raylib.DrawMesh(_sphere, _material, _transforms[i]);
        }

        // Particles come after the spheres so that the depth already written can hide those
        // behind.
        DrawParticles();
        Raylib.EndMode3D();
        DrawLabels();
        DrawImages();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_panel);
        Raylib.UnloadFont(_font);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadShader(_shader);
    }

    private static Vector3 Mirror(Vector3 v) => v with { Z = -v.Z };

    /// <summary>
    /// Drops alpha and doesn't clamp, so channels must lie between 0 and 1.
    /// </summary>
    private static Color Native(Engine.Mathematics.Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255);

    private void Uniform(string name, float value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Float);

    private void Uniform(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    private void Respawn(int i)
    {
        _particlePositions[i] = Mirror(BenchScene.ParticleOrigin);
        // X and Z stay within 0.45 of zero against a Y of 1, so the direction leans at most about
        // 32 degrees from vertical. The spread is symmetric in Z and needs no mirroring; the speed
        // runs from 2 up to 4.
        var d = new Vector3((float)(_random.NextDouble() - 0.5) * 0.9f, 1f, (float)(_random.NextDouble() - 0.5) * 0.9f);
        _particleVelocities[i] = Vector3.Normalize(d) * (2f + (2f * (float)_random.NextDouble()));
        _particleAges[i] = 0f;
    }

    private void Simulate(float dt)
    {
        for (var i = 0; i < BenchScene.ParticleCount; i++)
        {
            _particleAges[i] += dt;
            // A respawned particle is also moved by this step, so it is never drawn exactly at the
            // origin.
            if (_particleAges[i] >= BenchScene.ParticleLifetime)
            {
                Respawn(i);
            }

            _particlePositions[i] += _particleVelocities[i] * dt;
        }
    }

    private void DrawParticles()
    {
        // Builds the billboard axes from the view direction, with 0.15 as half the edge, giving
        // quads 0.3 wide. The view must not be vertical, or the cross product with UnitY is zero
        // and can't be normalised.
        var forward = Vector3.Normalize(_camera.Target - _camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)) * 0.15f;
        var up = Vector3.Normalize(Vector3.Cross(right, forward)) * 0.15f;
        // Keeps particles from writing depth and hiding one another. Nothing is pending in the
        // batch, since BeginMode3D flushed the sky and DrawMesh bypasses it.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < BenchScene.ParticleCount; i++)
        {
            var c = _particlePositions[i];
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.SetTexture(_panel.Id);
            Rlgl.Color4ub(255, 160, 50, 255);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - right.X - up.X, c.Y - right.Y - up.Y, c.Z - right.Z - up.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + right.X - up.X, c.Y + right.Y - up.Y, c.Z + right.Z - up.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + right.X + up.X, c.Y + right.Y + up.Y, c.Z + right.Z + up.Z);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - right.X + up.X, c.Y - right.Y + up.Y, c.Z - right.Z + up.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // Flushed before depth writes return, because the batched quads are drawn with the state
        // in force at the flush.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawLabels()
    {
        // The field of view is in degrees, and dividing by 360 instead of 180 halves the angle: 60
        // degrees gives the tangent of 30, about 0.577.
        var tan = MathF.Tan(BenchScene.FieldOfView * MathF.PI / 360f);
        var outline = new Color(0, 0, 0, 153);
        for (var i = 0; i < BenchScene.LabelCount; i++)
        {
            var world = _labelPositions[i];
            var screen = Raylib.GetWorldToScreen(world, _camera);
            // Pixel height of text 0.6 world units tall, as a share of the view's height at that
            // distance. At distance 10 with a 60 degree view and 720 pixels, this is about 37.
            var size = 0.6f / (2f * Vector3.Distance(world, _camera.Position) * tan) * BenchScene.Height;
            var text = BenchScene.Labels[i];
            var width = Raylib.MeasureTextEx(_font, text, size, 0f).X;
            var at = new Vector2(screen.X - (width * 0.5f), screen.Y - (size * 0.5f));
            // The outline is 6% of the text size but at least one pixel: size 37 gives about 2.2,
            // size 10 gives 1.
            var o = MathF.Max(1f, size * 0.06f);
            Raylib.DrawTextEx(_font, text, at + new Vector2(-o, 0f), size, 0f, outline);
            Raylib.DrawTextEx(_font, text, at + new Vector2(o, 0f), size, 0f, outline);
            Raylib.DrawTextEx(_font, text, at + new Vector2(0f, -o), size, 0f, outline);
            Raylib.DrawTextEx(_font, text, at + new Vector2(0f, o), size, 0f, outline);
            // Drawn last so the white text covers the middle of the four shifted dark copies,
            // leaving only their rims visible.
            Raylib.DrawTextEx(_font, text, at, size, 0f, Color.White);
        }
    }

    private void DrawImages()
    {
        // Image rectangles are laid out for a width of 1080, so a 540 pixel window halves them.
        var scale = BenchScene.Width / 1080f;
        // The 21 pixel borders keep the rounded corners unstretched while the middle fills the
        // panel.
        var patch = new NPatchInfo { Source = new Rectangle(0f, 0f, _panel.Width, _panel.Height), Left = 21, Top = 21, Right = 21, Bottom = 21, Layout = NPatchLayout.NinePatch };
        for (var i = 0; i < BenchScene.ImageCount; i++)
        {
            var (center, size) = BenchScene.ImageRect(i);
            var s = size * scale;
            // Layout Y grows upward and Raylib's downward, so it is subtracted from the height: a
            // scaled centre of 100 with a height of 40 in a 720 pixel window puts the top edge at
            // 600.
            var dest = new Rectangle((center.X * scale) - (s.X * 0.5f), BenchScene.Height - (center.Y * scale) - (s.Y * 0.5f), s.X, s.Y);
            Raylib.DrawTextureNPatch(_panel, patch, dest, Vector2.Zero, 0f, new Color(26, 31, 51, 191));
        }
    }
}
