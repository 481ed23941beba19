/*
 * Replays a LevelSnapshot through direct Raylib calls and tallies the draw and state calls each
 * frame makes. The constructor compiles the lit shader and sends the values that hold for the
 * whole frozen scene; Frame then draws sky, grounds, opaque surfaces, outline hulls, particles and
 * blended surfaces in that order. Meshes and textures are converted the first time a draw needs
 * them and cached, so the first frame costs more than later ones. Shader values and the cull face
 * persist between draws, so each pass sets or resets what it relies on. A Raylib window must be
 * open from construction until Dispose.
 */
using System.Numerics;
using Engine.RaylibBackend.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Render.Bench;

/// <summary>A frozen level's draws written directly against Raylib-cs, one DrawMesh per draw: the baseline for <see cref="LevelRun"/>.</summary>
/// <remarks>Raylib is right-handed, so every world matrix is mirrored in Z; the picture is the level's mirror image, the work the same.</remarks>
internal sealed unsafe class RawLevelRun : IDisposable
{
    // State-setting GL calls Raylib makes: DrawMesh binds the program, sends colour, model, normal and MVP matrices,
    // binds the texture and sets its sampler, binds the vertex array, then unbinds the texture, the array and the program;
    // SetShaderValue binds the program and sends the value; a batch flush updates the three vertex buffers, binds the
    // program, sends the MVP and sampler, binds the vertex array and texture, then unbinds the three.
    private const int DrawMeshStates = 11;
    private const int ShaderValueStates = 2;
    private const int FlushStates = 12;
    /// <summary>
    /// The two cull values follow rlgl's numbering and go straight to Rlgl.SetCullFace.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Turns a point at z 5 into one at z -5. A single flipped axis also reverses triangle winding,
    /// which is why Frame swaps the cull face.
    /// </summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly LevelSnapshot _scene;
    private readonly Shader _shader;
    private readonly Material _material;
    /// <summary>
    /// Keyed by object identity; the array index is the submesh index, and submeshes that can't be
    /// drawn hold a default Mesh.
    /// </summary>
    private readonly Dictionary<EngineMesh, Mesh[]> _meshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds only meshes that reached the GPU, so Dispose never meets the default placeholders kept
    /// in the cache.
    /// </summary>
    private readonly List<Mesh> _uploaded = [];
    private readonly Dictionary<Engine.Rendering.Texture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D _dot;
    private readonly int _viewPos;
    private readonly int _lit;
    private readonly int _emission;
    private readonly int _outline;
    private readonly int _outlineColor;
    private readonly int _wave;
    private readonly Camera3D _camera;

    public RawLevelRun(LevelSnapshot scene)
    {
        // Values sent through Uniform here are set once and stay out of States; those that change
        // during a frame go through Value, which counts them.
        _scene = scene;
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _lit = Raylib.GetShaderLocation(_shader, "lit");
        _emission = Raylib.GetShaderLocation(_shader, "emission");
        _outline = Raylib.GetShaderLocation(_shader, "outline");
        _outlineColor = Raylib.GetShaderLocation(_shader, "outlineColor");
        _wave = Raylib.GetShaderLocation(_shader, "wave");
        Uniform("lightDir", Mirror(scene.LightDirection));
        Uniform("lightColor", Rgb(scene.LightColor));
        Uniform("ambientSky", Rgb(scene.AmbientSky));
        Uniform("ambientGround", Rgb(scene.AmbientGround));
        Uniform("fogColor", Rgb(scene.FogColor));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogRange"), scene.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "screenSize"), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "time"), scene.Time, ShaderUniformDataType.Float);
        _dot = SoftDot();
        // Mirroring position and direction separately and adding them gives the same target as
        // mirroring the engine's own target point.
        var p = Mirror(scene.CameraPosition);
        _camera = new Camera3D(p, p + Mirror(scene.CameraForward), Mirror(scene.CameraUp), scene.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>Draw calls in the last frame.</summary>
    public int Draws { get; private set; }

    /// <summary>State-setting calls in the last frame.</summary>
    public int States { get; private set; }

    /// <summary>
    /// The parameterless form can be passed as an Action to the timing loop.
    /// </summary>
    public void Frame() => Frame(null);

    /// <summary>Draws the frame, saving it as a PNG at <paramref name="shot"/> when given.</summary>
    public void Frame(string? shot)
    {
        (Draws, States) = (0, 0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // A null sky fails this pattern, which leaves the black clear colour as the background.
        if (_scene.Sky is var (top, middle, bottom))
        {
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            Raylib.DrawRectangleGradientV(0, 0, w, h / 2, Native(top), Native(middle));
            // The lower half takes the remainder, so an odd height leaves no gap: 721 splits into
            // 360 and 361.
            Raylib.DrawRectangleGradientV(0, h / 2, w, h - (h / 2), Native(middle), Native(bottom));
        }

        // BeginMode3D flushes the batched sky rectangles before it turns on depth testing, so the
        // sky lies behind everything drawn next.
        Raylib.BeginMode3D(_camera);

        // The mirrored world leaves the engine's front faces clockwise on screen, so surfaces cull the counter-clockwise ones.
        Cull(CullFront);
        Value(_viewPos, _camera.Position, ShaderUniformDataType.Vec3);
        Value(_lit, 1f, ShaderUniformDataType.Float);
        foreach (var (mesh, world, color, wave) in _scene.Grounds)
        {
            // Sent per ground because the uniform keeps its last value; it returns to zero after
            // the loop so that the level's other meshes stay still.
            Value(_wave, wave, ShaderUniformDataType.Float);
            // Only submesh 0 of a ground is drawn.
            Draw(Parts(mesh)[0], world, Native(color), White);
        }

        Value(_wave, 0f, ShaderUniformDataType.Float);
        foreach (var item in _scene.Opaque)
        {
            DrawSurface(item);
        }

        // The outline hulls: the inflated back faces in one flat colour.
        Cull(CullBack);
        Value(_lit, 0f, ShaderUniformDataType.Float);
        foreach (var item in _scene.Opaque)
        {
            if (LevelSnapshot.Outlined(item.Material))
            {
                var m = item.Material;
                Value(_outline, m.GetFloat(EngineMaterial.OutlineProperty), ShaderUniformDataType.Float);
                Value(_outlineColor, m.GetColor(EngineMaterial.OutlineColorProperty).ToVector4(), ShaderUniformDataType.Vec4);
                Draw(Parts(item.Mesh)[item.SubMesh], item.World, Color.White, White);
            }
        }

        // Without this reset the blended surfaces would be inflated and coloured like the last
        // outline hull.
        Value(_outline, 0f, ShaderUniformDataType.Float);
        Cull(CullFront);
        DrawParticles();
        foreach (var item in _scene.Transparent)
        {
            DrawSurface(item);
        }

        // Back-face culling is Raylib's default, and the next frame's sky rectangles are drawn
        // under it.
        Cull(CullBack);
        Raylib.EndMode3D();
        // The pixels are read before EndDrawing, which swaps the buffers and would leave the
        // finished picture no longer in the one being read.
        if (shot is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// Has to run while the window is still open, since the unload calls need its GL context. White
    /// never enters the texture cache, so Raylib's own default texture isn't released here.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _uploaded)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadTexture(_dot);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// Wraps Raylib's built-in 1x1 white texture, which multiplies the draw colour by one; this
    /// class doesn't own it.
    /// </summary>
    private static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static Vector3 Mirror(Vector3 v) => v with { Z = -v.Z };

    /// <summary>
    /// Clamping comes before the cast because a channel of 1.5 would give 382, too large for a
    /// byte; it becomes 255 instead. Fractions are cut off, so 0.5 gives 127.
    /// </summary>
    private static Color Native(EngineColor c) => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>
    /// Left unclamped, because a light colour multiplied by its intensity may exceed 1 and the
    /// shader takes floats.
    /// </summary>
    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    // The layer's particle dot: alpha eased from the centre to the rim.
    private static Texture2D SoftDot()
    {
        const int size = 32;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the image's centre, in units of the radius:
                // pixel (16, 16) gives about 0.04, while corner pixel (0, 0) gives about 1.37 and
                // is clamped to zero alpha below.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                // The smoothstep curve flattens both ends of the fade: a at 0.5 stays 0.5, while
                // 0.25 drops to about 0.16.
                Raylib.ImageDrawPixel(ref image, x, y, Native(new EngineColor(1f, 1f, 1f, a * a * (3f - (2f * a)))));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void Value<T>(int location, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        Raylib.SetShaderValue(_shader, location, value, type);
        States += ShaderValueStates;
    }

    private void Cull(int face)
    {
        Rlgl.SetCullFace(face);
        States++;
    }

    private void Uniform(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Sends lit and emission for each item, since the shader would otherwise keep those of the
    /// previous surface; black emission stands for a material whose keyword is off.
    /// </summary>
    private void DrawSurface(Engine.Rendering.DrawItem item)
    {
        var m = item.Material;
        var lit = m.Shader.Kind == Engine.Rendering.ShaderKind.Lit;
        var emission = m.IsKeywordEnabled(EngineMaterial.EmissionKeyword) ? m.GetColor(EngineMaterial.EmissionColorProperty) : EngineColor.Black;
        Value(_lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Value(_emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Draw(Parts(item.Mesh)[item.SubMesh], item.World, Native(m.Color), TextureOf(m.MainTexture));
    }

    private void Draw(Mesh part, Matrix4x4 world, Color color, Texture2D texture)
    {
        // Upload returns a default Mesh, whose VaoId is zero, for a part that can't be drawn;
        // leaving here keeps it out of both counters.
        if (part.VaoId == 0)
        {
            return;
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // The world matrix acts first and the mirror second. System.Numerics keeps translation in
        // the last row but Raylib expects it in the last column, hence the transpose: a
        // translation of (1, 2, 3) ends up as (1, 2, -3) in M14, M24 and M34.
        Raylib.DrawMesh(part, _material, Matrix4x4.Transpose(world * MirrorZ));
        Draws++;
        States += DrawMeshStates;
    }

    private void DrawParticles()
    {
        var right = Mirror(_scene.CameraRight);
        var up = Mirror(_scene.CameraUp);
        // Batched vertices are drawn with whatever state holds at the flush, so anything pending
        // must go out before depth writes and culling are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Counts expected flushes by rule. Systems ordered alpha, alpha, additive, additive, alpha
        // bring it to 1, 1, 2, 3, 4: each additive system opens and closes its own blend mode, and
        // an alpha system adds a draw only when it comes first or follows an additive one.
        var flushes = 0;
        var blended = false;
        foreach (var (additive, particles) in _scene.Particles)
        {
            // The native batch draws what it holds when the blend mode changes, so a run of alike systems is one draw.
            flushes += flushes == 0 || additive || blended ? 1 : 0;
            blended = additive;
            if (additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
                States++;
            }

            foreach (var (position, size, color) in particles)
            {
                var c = Mirror(position);
                // Size is the full edge length, so the quad reaches half of it each way from the
                // centre: size 0.3 gives offsets of 0.15.
                var r = right * (size * 0.5f);
                var u = up * (size * 0.5f);
                // Flushes early if four more vertices wouldn't fit, so the limit is never hit in
                // the middle of a quad.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.SetTexture(_dot.Id);
                Rlgl.Color4ub(Native(color).R, Native(color).G, Native(color).B, Native(color).A);
                Vertex(c - r - u, 0f, 1f);
                Vertex(c - r + u, 0f, 0f);
                Vertex(c + r + u, 1f, 0f);
                Vertex(c + r - u, 1f, 1f);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }

            if (additive)
            {
                Raylib.EndBlendMode();
                States++;
            }
        }

        Draws += flushes;
        States += flushes * FlushStates;

        // The quads must be flushed while depth writes and culling are still off; restoring the
        // state first would apply it to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Null and any texture that isn't an engine Texture2D fall back to White, so the material
    /// colour shows unchanged. Others are uploaded once, with filter and wrap set at that moment; a
    /// later change to the engine texture isn't picked up.
    /// </summary>
    private Texture2D TextureOf(Engine.Rendering.Texture? texture)
    {
        if (texture is not Engine.Rendering.Texture2D t)
        {
            return White;
        }

        if (!_textures.TryGetValue(texture, out var native))
        {
            if (t.EncodedPng is { } png)
            {
                var image = Raylib.LoadImageFromMemory(".png", png);
                native = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            else
            {
                // The array is pinned only for the upload, and UnloadImage is not called because
                // the pixels are managed memory, not Raylib's.
                fixed (byte* data = t.Pixels)
                {
                    var image = new Image { Data = data, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    native = Raylib.LoadTextureFromImage(image);
                }
            }

            Raylib.SetTextureFilter(native, t.FilterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(native, TextureWrap.Clamp);
            _textures[texture] = native;
        }

        return native;
    }

    /// <summary>
    /// Converts all submeshes of a mesh on its first use, then returns the same array; later edits
    /// to the engine mesh have no effect here.
    /// </summary>
    private Mesh[] Parts(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var parts))
        {
            return parts;
        }

        parts = new Mesh[mesh.SubMeshCount];
        for (var s = 0; s < parts.Length; s++)
        {
            parts[s] = Upload(mesh, mesh.GetTrianglesSpan(s));
        }

        _meshes[mesh] = parts;
        return parts;
    }

    /// <summary>
    /// Each submesh becomes a native mesh with the full vertex set and its own indices. Indices are
    /// 16-bit, so a mesh of more than 65535 vertices, like an empty submesh, yields a default Mesh
    /// that Draw skips.
    /// </summary>
    private Mesh Upload(EngineMesh mesh, ReadOnlySpan<int> indices)
    {
        var n = mesh.VertexCount;
        if (indices.Length == 0 || n > ushort.MaxValue)
        {
            return default;
        }

        var native = new Mesh(n, indices.Length / 3);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        native.AllocColors();
        native.AllocTangents();
        native.AllocIndices();
        var positions = native.VerticesAs<Vector3>();
        var normals = native.NormalsAs<Vector3>();
        var uvs = native.TexCoordsAs<Vector2>();
        var colors = native.ColorsAs<Color>();
        var tangents = native.TangentsAs<Vector4>();

        // The outline hull is pushed out along normals averaged over vertices at one position, as the layer does.
        var sums = new Dictionary<Vector3, Vector3>();
        for (var k = 0; k < n; k++)
        {
            positions[k] = mesh.Vertices[k];
            // An attribute array is used only if it has one entry per vertex; otherwise a constant
            // fills in: up for normals, zero for UVs, white for colours.
            normals[k] = mesh.Normals.Length == n ? mesh.Normals[k] : Vector3.UnitY;
            uvs[k] = mesh.Uv.Length == n ? mesh.Uv[k] : Vector2.Zero;
            colors[k] = mesh.Colors.Length == n ? Native(mesh.Colors[k]) : Color.White;
            // Vertices split for hard edges share a position, so their normals add up under one
            // key; only exactly equal positions meet.
            sums[positions[k]] = sums.GetValueOrDefault(positions[k]) + (mesh.Normals.Length == n ? normals[k] : Vector3.Zero);
        }

        for (var k = 0; k < n; k++)
        {
            var sum = sums[positions[k]];
            // The smoothed normal travels in the tangent slot. A cube corner with normals along X,
            // Y and Z sums to (1, 1, 1) and becomes about (0.58, 0.58, 0.58), so the hull doesn't
            // tear open there. A near-zero sum can't be normalised and becomes up.
            tangents[k] = new Vector4(sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.UnitY, 1f);
        }

        var target = native.IndicesAs<ushort>();
        for (var i = 0; i < native.TriangleCount * 3; i++)
        {
            target[i] = (ushort)indices[i];
        }

        Raylib.UploadMesh(ref native, false);
        // Mesh is a struct, so it is stored after UploadMesh has written the GPU ids into it; a
        // copy taken earlier would lack them.
        _uploaded.Add(native);
        return native;
    }
}
