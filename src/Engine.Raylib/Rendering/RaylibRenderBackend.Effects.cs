using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Sky, ground, sprites, particles, lines and world labels.</summary>
public sealed partial class RaylibRenderBackend
{
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly ParticleBatch _particles;

    private static bool Sees(EngineCamera camera, Component component) => (camera.CullingMask & (1 << component.GameObject.Layer)) != 0;

    private static void DrawSky(SkyGradient sky, int x, int y, int w, int h)
    {
        var half = h / 2;
        Raylib.DrawRectangleGradientV(x, y, w, half, NativeColor.From(sky.Top), NativeColor.From(sky.Middle));
        Raylib.DrawRectangleGradientV(x, y + half, w, h - half, NativeColor.From(sky.Middle), NativeColor.From(sky.Bottom));
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Quad(uint texture, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 uv)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, uv.X, uv.W);
        Vertex(b, uv.Z, uv.W);
        Vertex(c, uv.Z, uv.Y);
        Vertex(d, uv.X, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawGrounds(RenderSystem scene, EngineCamera camera)
    {
        for (var i = 0; i < scene.GroundCount; i++)
        {
            var ground = scene.GetGround(i);
            if (!Sees(camera, ground))
            {
                continue;
            }

            var part = _meshes.Get(ground.Mesh).Parts[0];
            var world = Matrix4x4.CreateScale(ground.Size, 1f, ground.Size) * ground.Transform.LocalToWorldMatrix;
            var wave = ground.IsWater ? ground.WaveHeight : 0f;
            NoteUploads();
            _program.Draw(part, NativeMatrix.Model(world), _textures.White, NativeColor.From(ground.Color), Vector3.Zero, true, 0f, default, wave);
        }
    }

    private void DrawSprites(RenderSystem scene, EngineCamera camera)
    {
        _sprites.Clear();
        for (var i = 0; i < scene.SpriteRendererCount; i++)
        {
            var s = scene.GetSpriteRenderer(i);
            if (s.Sprite is not null && Sees(camera, s))
            {
                _sprites.Add(s);
            }
        }

        InsertionSort.Sort(CollectionsMarshal.AsSpan(_sprites), default(SortingOrder));
        foreach (var s in _sprites)
        {
            var sprite = s.Sprite!;
            var t = s.Transform;
            var scale = t.LossyScale;
            var size = sprite.Rect.Size / sprite.PixelsPerUnit * new Vector2(scale.X, scale.Y);
            var right = (s.Billboard ? camera.Transform.Right : t.Right) * size.X;
            var up = (s.Billboard ? camera.Transform.Up : t.Up) * size.Y;
            var origin = t.Position - (right * sprite.Pivot.X) - (up * sprite.Pivot.Y);
            var texture = _textures.Get(sprite.Texture);
            var uv = SpriteUv(sprite);
            if (s.FlipX)
            {
                uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
            }

            if (s.FlipY)
            {
                uv = new Vector4(uv.X, uv.W, uv.Z, uv.Y);
            }

            Quad(texture.Id, NativeColor.From(s.Color), origin, origin + right, origin + right + up, origin + up, uv);
        }
    }

    private void DrawParticles(RenderSystem scene, EngineCamera camera, in Matrix4x4 viewProjection)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var texture = _textures.Get(_dot).Id;
        Rlgl.DrawRenderBatchActive();

        // Systems drawn one after another with the same blend mode go out as one draw, in the same order.
        var open = false;
        var additive = false;
        for (var i = 0; i < scene.ParticleSystemCount; i++)
        {
            var system = scene.GetParticleSystem(i);
            if (system.ParticleCount == 0 || !Sees(camera, system))
            {
                continue;
            }

            if (open && system.Additive != additive)
            {
                _particles.End();
                open = false;
            }

            if (!open)
            {
                SetAdditive(system.Additive, ref additive);
                _particles.Begin(texture, viewProjection);
                open = true;
            }

            _particles.Add(system, right, up);
        }

        if (open)
        {
            _particles.End();
        }

        SetAdditive(false, ref additive);
    }

    private void SetAdditive(bool on, ref bool additive)
    {
        if (on == additive)
        {
            return;
        }

        if (on)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }

        additive = on;
        _calls.State();
    }

    private void DrawLines(RenderSystem scene, EngineCamera camera)
    {
        var eye = camera.Transform.Position;
        for (var i = 0; i < scene.LineRendererCount; i++)
        {
            var line = scene.GetLineRenderer(i);
            if (line.PositionCount < 2 || !Sees(camera, line))
            {
                continue;
            }

            var color = line.DrawColor;
            var core = NativeColor.From(Core(color));
            for (var k = 0; k + 1 < line.PositionCount; k++)
            {
                var a = line.WorldPoint(k);
                var b = line.WorldPoint(k + 1);
                Ribbon(a, b, eye, line.Width, core);
            }

            if (line.Glows)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
                // An over-bright colour burns white in the core; the halo keeps its hue.
                var glow = NativeColor.From(Hue(color), 0.5f);
                for (var k = 0; k + 1 < line.PositionCount; k++)
                {
                    Ribbon(line.WorldPoint(k), line.WorldPoint(k + 1), eye, line.Width * 3f, glow);
                }

                Raylib.EndBlendMode();
            }
        }
    }

    private void Ribbon(Vector3 a, Vector3 b, Vector3 eye, float width, Color color)
    {
        var side = Vector3.Cross(b - a, eye - a);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side) * (width * 0.5f);
        Quad(_textures.White.Id, color, a - side, b - side, b + side, a + side, new Vector4(0f, 0f, 1f, 1f));
    }

    // White-hot but still tinted: a pure white core reads as pink once the halo is laid over it.
    private static EngineColor Core(EngineColor c)
    {
        var peak = Math.Max(c.R, Math.Max(c.G, c.B));
        if (peak <= 1f)
        {
            return c;
        }

        var hue = Hue(c);
        return EngineColor.Lerp(hue, new EngineColor(1f, 1f, 1f, hue.A), 0.45f);
    }

    private static EngineColor Hue(EngineColor c)
    {
        var peak = Math.Max(1f, Math.Max(c.R, Math.Max(c.G, c.B)));
        return new EngineColor(c.R / peak, c.G / peak, c.B / peak, Math.Min(c.A, 1f));
    }

    private static EngineColor ClampColor(EngineColor c) => new(Math.Min(c.R, 1f), Math.Min(c.G, 1f), Math.Min(c.B, 1f), Math.Min(c.A, 1f));

    // u0, v0 (top), u1, v1 (bottom) of a sprite's region; native texture rows start at the top.
    private static Vector4 SpriteUv(Sprite sprite)
    {
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        return new Vector4(r.X / w, 1f - ((r.Y + r.Height) / h), (r.X + r.Width) / w, 1f - (r.Y / h));
    }

    private readonly struct SortingOrder : IComparer<SpriteRenderer>
    {
        public int Compare(SpriteRenderer? a, SpriteRenderer? b) => a!.SortingOrder.CompareTo(b!.SortingOrder);
    }
}
