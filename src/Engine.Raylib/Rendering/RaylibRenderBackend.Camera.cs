/*
 * Renders one camera into its pixel rectangle: background and depth clear, camera-space canvases,
 * opaque meshes, outline hulls, sprites, particles and lines, transparent meshes, then labels and
 * physics debug. Meshes go through the shared _program, while other steps use the native batch, so
 * each switch between them needs a Begin or End and, where state changes, a batch flush. DrawItem
 * and DrawOutline fetch GPU resources on demand, and NoteUploads makes the program forget bindings
 * that an upload disturbed. Depth writes stay off from the sprites until just before the pass
 * ends.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.RaylibBackend.Rendering;

/// <summary>One camera's pass.</summary>
public sealed partial class RaylibRenderBackend
{
    /// <summary>
    /// Engine front faces are clockwise on screen, which the native side calls back faces. Culling
    /// "front" therefore shows normal surfaces, and culling "back" shows only the far side of
    /// outline hulls.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    private readonly List<Engine.Rendering.DrawItem> _outlined = [];
    /// <summary>
    /// Upload total at the last check, compared by NoteUploads.
    /// </summary>
    private int _uploadsSeen;

    /// <summary>
    /// Only gets BeginMode3D to set up its 3D state; DrawCamera replaces both of its matrices
    /// straight afterwards.
    /// </summary>
    private static readonly Camera3D Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    private void DrawCamera(RenderSystem scene, UISystem ui, IReadOnlyList<Canvas> canvases, EngineCamera camera, int targetWidth, int targetHeight)
    {
        var r = camera.PixelRect;
        int x = (int)r.X, w = Math.Max(1, (int)r.Width), h = Math.Max(1, (int)r.Height);
        // The pixel rectangle counts Y from the bottom, but 2D drawing counts from the top: height
        // 360 at Y 0 in a 720-high target gives top = 360. The Viewport call below takes the
        // bottom-based Y as it is.
        var top = targetHeight - (int)(r.Y + r.Height);
        switch (camera.ClearFlags)
        {
            // A sky that is missing or not seen by this camera falls through to the solid
            // background colour.
            case CameraClearFlags.Skybox when scene.Sky is { } sky && Sees(camera, sky):
                DrawSky(sky, x, top, w, h);
                DepthClear.Run();
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.DrawRectangle(x, top, w, h, NativeColor.From(camera.BackgroundColor));
                DepthClear.Run();
                break;
            case CameraClearFlags.Depth:
                DepthClear.Run();
                break;
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].RenderMode == Engine.UI.RenderMode.ScreenSpaceCamera && ReferenceEquals(canvases[i].WorldCamera, camera))
            {
                DrawCanvas(ui, canvases[i], targetHeight);
            }
        }

        // Queued 2D work must be drawn before the viewport and matrices change under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, (int)r.Y, w, h);
        Raylib.BeginMode3D(Placeholder);
        var projection = NativeMatrix.Projection(camera, camera.Aspect);
        var view = NativeMatrix.View(camera);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        // In column-vector form the right-hand matrix applies first: world to view, then view to
        // clip.
        var viewProjection = projection * view;
        _program.Begin(viewProjection);
        PrepareProgram(scene, camera, w, h);
        Cull(CullFront);
        DrawGrounds(scene, camera);
        scene.BuildDrawList(camera, _drawList);
        // The list is reused between cameras, so hulls from the previous pass must go.
        _outlined.Clear();
        foreach (ref readonly var item in _drawList.Opaque)
        {
            DrawItem(item, deferOutline: true);
        }

        // Hulls are depth-tested against everything opaque, so drawing them together after it gives the same picture.
        Cull(CullBack);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(_outlined))
        {
            DrawOutline(item);
        }

        _program.End();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites(scene, camera);
        DrawParticles(scene, camera, viewProjection);
        DrawLines(scene, camera);
        // Flushes the sprites, particles and lines still queued while culling is off; later they
        // would be drawn with the mesh culling state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Cull(CullFront);
        // The program was unbound by End, but it keeps its uniforms, so the frame values need not
        // be sent again.
        _program.Begin(viewProjection);
        foreach (ref readonly var item in _drawList.Transparent)
        {
            DrawItem(item, deferOutline: false);
        }

        _program.End();
        Rlgl.DrawRenderBatchActive();
        DrawLabels(scene, camera);
        DrawPhysicsDebug();
        // Restores depth writes and back culling for whatever draws next.
        Rlgl.EnableDepthMask();
        Cull(CullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void Cull(int face)
    {
        Rlgl.SetCullFace(face);
        _calls.State();
    }

    private void PrepareProgram(RenderSystem scene, EngineCamera camera, int width, int height)
    {
        var light = scene.MainLight;
        var direction = light is null ? DefaultLight : light.Transform.Forward;
        var lightColor = light is null ? new EngineColor(1f, 0.96f, 0.9f) : light.Color * light.Intensity;
        // An empty or reversed range becomes (0, 0), which the shader treats as no fog.
        var fog = scene.FogEnd > scene.FogStart ? new Vector2(scene.FogStart, scene.FogEnd) : Vector2.Zero;
        _program.SetFrame(direction, lightColor, scene.AmbientSkyColor, scene.AmbientGroundColor, camera.Transform.Position, scene.FogColor, fog, new Vector2(width, height), GameTime.Time);
    }

    private void DrawItem(in Engine.Rendering.DrawItem item, bool deferOutline)
    {
        var gpu = _meshes.Get(item.Mesh);
        var part = gpu.Parts[item.SubMesh];
        if (part.VaoId == 0)
        {
            return;
        }

        var m = item.Material;
        var model = NativeMatrix.Model(item.World);
        var texture = _textures.Get(m.MainTextureValue);
        var emission = m.EmissionOn ? new Vector3(m.EmissionValue.R, m.EmissionValue.G, m.EmissionValue.B) : Vector3.Zero;
        var lit = m.Shader.Kind == ShaderKind.Lit;
        // Must follow both Get calls, since either may upload, and precede Draw, which trusts the
        // remembered bindings.
        NoteUploads();
        _program.Draw(part, model, texture, NativeColor.From(m.MainColor), emission, lit, 0f, default, 0f);
        if (m.OutlineValue > 0f && m.Shader.HasProperty(Engine.Rendering.Material.OutlineProperty))
        {
            // Opaque hulls wait so the cull face switches once for all of them. Transparent ones
            // are drawn at once to keep their place in the draw order, and front culling is put
            // back for the next item.
            if (deferOutline)
            {
                _outlined.Add(item);
            }
            else
            {
                Cull(CullBack);
                DrawOutline(item);
                Cull(CullFront);
            }
        }
    }

    private void DrawOutline(in Engine.Rendering.DrawItem item)
    {
        var part = _meshes.Get(item.Mesh).Parts[item.SubMesh];
        var m = item.Material;
        var texture = _textures.Get(m.MainTextureValue);
        NoteUploads();
        _program.Draw(part, NativeMatrix.Model(item.World), texture, Color.White, Vector3.Zero, false, m.OutlineValue, m.OutlineColorValue, 0f);
    }

    // An upload in the middle of a pass unbinds the program's texture or vertex array behind its back.
    private void NoteUploads()
    {
        var uploads = _meshes.Uploads + _textures.Uploads;
        if (uploads != _uploadsSeen)
        {
            _uploadsSeen = uploads;
            _program.Rebind();
        }
    }
}
