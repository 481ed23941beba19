using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;

namespace Engine.RaylibBackend.Rendering;

/// <summary>World labels: sized and placed as flat screen text, moved apart so none covers another, drawn in the scene at their own depth.</summary>
public sealed partial class RaylibRenderBackend
{
    private void DrawLabels(RenderSystem scene, EngineCamera camera)
    {
        var pixelHeight = camera.PixelHeight;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _labelLayout.Clear();
        _labels.Clear();
        for (var i = 0; i < scene.LabelCount; i++)
        {
            var label = scene.GetLabel(i);
            if (label.Text.Length == 0 || !Sees(camera, label))
            {
                continue;
            }

            var p = camera.WorldToScreenPoint(label.Transform.Position);
            if (p.Z <= camera.NearClipPlane)
            {
                continue;
            }

            var size = camera.Orthographic ? label.Size / (2f * camera.OrthographicSize) * pixelHeight : label.Size / (2f * p.Z * tan) * pixelHeight;
            if (size < 2f)
            {
                continue;
            }

            if (label.MaxScreenFraction > 0f)
            {
                size = MathF.Min(size, label.MaxScreenFraction * pixelHeight);
            }

            var width = _text.Width(label.Text, null, size) + (size * 0.2f);
            _labelLayout.Add(new Rect(p.X - (width * 0.5f), p.Y - (size * 0.5f), width, size), p.Z);
            var perPixel = camera.Orthographic ? 2f * camera.OrthographicSize / pixelHeight : 2f * p.Z * tan / pixelHeight;
            _labels.Add(new PlacedLabel(label, new Vector2(p.X, p.Y), size, perPixel));
        }

        if (_labels.Count == 0)
        {
            return;
        }

        _labelLayout.Resolve();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _labels.Count; i++)
        {
            var (label, screen, size, perPixel) = _labels[i];
            var shift = _labelLayout.Get(i).Center - screen;
            var anchor = label.Transform.Position + (((right * shift.X) + (up * shift.Y)) * perPixel);

            // Text pixels (x right, y down) onto the plane through the anchor that faces the screen.
            var x = right * perPixel;
            var y = -up * perPixel;
            var toWorld = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, 0f, 0f, 0f, 0f, anchor.X, anchor.Y, anchor.Z, 1f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(NativeMatrix.Model(toWorld));
            const float box = 4096f;
            _text.Draw(label.Text, null, size, new Vector2(-box * 0.5f, -size * 0.5f), new Vector2(box, size), TextAlignment.MiddleCenter, false, NativeColor.From(label.Color), NativeColor.From(label.OutlineColor));
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
