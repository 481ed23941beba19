using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using EngineRect = Engine.Rendering.Rect;

namespace Engine.RaylibBackend.Rendering;

/// <summary>UI canvases: images (simple, nine-slice, filled), raw textures and labels, clipped by rect masks.</summary>
public sealed partial class RaylibRenderBackend
{
    private const int RadialSteps = 48;
    private EngineRect _scissor;
    private bool _scissorOn;

    private void DrawCanvas(UISystem ui, Canvas canvas, int targetHeight)
    {
        var items = ui.BuildDrawList(canvas);
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in items)
        {
            var g = item.Graphic;
            var color = g.Color * g.Tint;
            color = color.WithAlpha(color.A * item.Alpha);
            if (color.A <= 0.001f)
            {
                continue;
            }

            Clip(item.Clipped, item.Clip, targetHeight);
            var native = NativeColor.From(color);
            var rect = g.RectTransform;
            switch (g)
            {
                case Image image:
                    DrawImage(image, rect, native, targetHeight);
                    break;
                case RawImage raw:
                    DrawRaw(raw, rect, native, targetHeight);
                    break;
                case Label label:
                    DrawLabel(label, rect, native, item.Alpha, targetHeight);
                    break;
            }
        }

        Clip(false, default, targetHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Clip(bool on, EngineRect clip, int targetHeight)
    {
        if (on == _scissorOn && (!on || clip == _scissor))
        {
            return;
        }

        if (_scissorOn)
        {
            Raylib.EndScissorMode();
        }

        _scissorOn = on;
        _scissor = clip;
        if (on)
        {
            Raylib.BeginScissorMode((int)clip.X, targetHeight - (int)(clip.Y + clip.Height), Math.Max(0, (int)clip.Width), Math.Max(0, (int)clip.Height));
        }
    }

    private static Vector2 Screen(RectTransform rect, float x, float y, int targetHeight)
    {
        var p = rect.TransformPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, targetHeight - p.Y);
    }

    // A part of the rectangle (local units) with a part of the texture (u0, vTop, u1, vBottom).
    private static void Part(RectTransform rect, EngineRect local, uint texture, Color color, Vector4 uv, int targetHeight)
    {
        if (local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }

        var bl = Screen(rect, local.X, local.Y, targetHeight);
        var br = Screen(rect, local.X + local.Width, local.Y, targetHeight);
        var tr = Screen(rect, local.X + local.Width, local.Y + local.Height, targetHeight);
        var tl = Screen(rect, local.X, local.Y + local.Height, targetHeight);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static EngineRect FitAspect(EngineRect r, Vector2 content)
    {
        if (content.X <= 0f || content.Y <= 0f)
        {
            return r;
        }

        var scale = MathF.Min(r.Width / content.X, r.Height / content.Y);
        var size = content * scale;
        var c = r.Center;
        return new EngineRect(c.X - (size.X * 0.5f), c.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    private void DrawImage(Image image, RectTransform rect, Color color, int targetHeight)
    {
        var r = rect.Rect;
        var sprite = image.Sprite;
        var texture = sprite is null ? _textures.White : _textures.Get(sprite.Texture);
        var uv = sprite is null ? new Vector4(0f, 0f, 1f, 1f) : SpriteUv(sprite);
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced)
        {
            r = FitAspect(r, sprite.Rect.Size);
        }

        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                DrawSliced(sprite, image.PixelsPerUnitMultiplier, rect, r, texture.Id, color, uv, targetHeight);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(rect, r, texture.Id, color, uv, image.FillAmount, targetHeight);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Horizontal && image.FillOrigin == FillOrigin.End:
                var fe = image.FillAmount;
                Part(rect, r with { X = r.X + (r.Width * (1f - fe)), Width = r.Width * fe }, texture.Id, color, uv with { X = uv.Z - ((uv.Z - uv.X) * fe) }, targetHeight);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Horizontal:
                var f = image.FillAmount;
                Part(rect, r with { Width = r.Width * f }, texture.Id, color, uv with { Z = uv.X + ((uv.Z - uv.X) * f) }, targetHeight);
                break;
            case ImageType.Filled when image.FillOrigin == FillOrigin.End:
                var ve = image.FillAmount;
                Part(rect, r with { Y = r.Y + (r.Height * (1f - ve)), Height = r.Height * ve }, texture.Id, color, uv with { W = uv.Y + ((uv.W - uv.Y) * ve) }, targetHeight);
                break;
            case ImageType.Filled:
                var v = image.FillAmount;
                Part(rect, r with { Height = r.Height * v }, texture.Id, color, uv with { Y = uv.W + ((uv.Y - uv.W) * v) }, targetHeight);
                break;
            default:
                Part(rect, r, texture.Id, color, uv, targetHeight);
                break;
        }
    }

    private static void DrawSliced(Sprite sprite, float multiplier, RectTransform rect, EngineRect r, uint texture, Color color, Vector4 uv, int targetHeight)
    {
        var unit = 100f / sprite.PixelsPerUnit / Math.Max(multiplier, 1e-3f);
        var b = sprite.Border;
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        var fitX = Math.Min(1f, r.Width / Math.Max(left + right, 1e-3f));
        var fitY = Math.Min(1f, r.Height / Math.Max(bottom + top, 1e-3f));
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;
        Span<float> xs = [r.X, r.X + left, r.X + r.Width - right, r.X + r.Width];
        Span<float> ys = [r.Y, r.Y + bottom, r.Y + r.Height - top, r.Y + r.Height];
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = [uv.X, uv.X + (b.X / tw), uv.Z - (b.Z / tw), uv.Z];
        Span<float> vs = [uv.W, uv.W - (b.Y / th), uv.Y + (b.W / th), uv.Y];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var local = new EngineRect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                Part(rect, local, texture, color, new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]), targetHeight);
            }
        }
    }

    // A pie slice clockwise from the top, as a fan of triangles clipped to the rectangle.
    private static void DrawRadial(RectTransform rect, EngineRect r, uint texture, Color color, Vector4 uv, float amount, int targetHeight)
    {
        if (amount <= 0f)
        {
            return;
        }

        var centre = r.Center;
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * amount));
        var previous = Edge(r, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(r, MathF.Tau * amount * i / steps);
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            RadialVertex(rect, r, centre, uv, targetHeight);
            RadialVertex(rect, r, next, uv, targetHeight);
            RadialVertex(rect, r, previous, uv, targetHeight);
            Rlgl.End();
            Rlgl.SetTexture(0);
            previous = next;
        }
    }

    private static Vector2 Edge(EngineRect r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var half = r.Size * 0.5f;
        var sx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var sy = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + (d * MathF.Min(sx, sy));
    }

    private static void RadialVertex(RectTransform rect, EngineRect r, Vector2 local, Vector4 uv, int targetHeight)
    {
        var s = Screen(rect, local.X, local.Y, targetHeight);
        var fx = (local.X - r.X) / r.Width;
        var fy = (local.Y - r.Y) / r.Height;
        Rlgl.TexCoord2f(uv.X + ((uv.Z - uv.X) * fx), uv.W + ((uv.Y - uv.W) * fy));
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private void DrawRaw(RawImage raw, RectTransform rect, Color color, int targetHeight)
    {
        var texture = _textures.Get(raw.Texture);
        var u = raw.UvRect;
        var uv = raw.Texture is Engine.Rendering.RenderTexture
            ? new Vector4(u.X, u.Y + u.Height, u.X + u.Width, u.Y)
            : new Vector4(u.X, 1f - (u.Y + u.Height), u.X + u.Width, 1f - u.Y);
        Part(rect, rect.Rect, texture.Id, color, uv, targetHeight);
    }

    private void DrawLabel(Label label, RectTransform rect, Color color, float groupAlpha, int targetHeight)
    {
        var screen = rect.ScreenRect;
        var scale = rect.LossyScale.Y;
        var outline = label.OutlineColor;
        _text.Draw(
            label.Text,
            label.Font,
            label.FontSize * scale,
            new Vector2(screen.X, targetHeight - (screen.Y + screen.Height)),
            screen.Size,
            label.Alignment,
            label.WordWrap,
            color,
            NativeColor.From(outline, groupAlpha));
    }

}
