using System.Numerics;

namespace Engine.Rendering;

/// <summary>Conversions between world, viewport and screen space.</summary>
public sealed partial class Camera
{
    /// <summary>World to camera space without scale: camera at the origin looking along +Z, +Y up (left-handed).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(pose, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ViewportPointToRay(ScreenToViewport(screenPoint));

    /// <summary>The ray from the camera through a viewport point (0 to 1 across the drawn area).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var t = Transform;
        var ndc = (viewportPoint * 2f) - Vector2.One;
        if (Orthographic)
        {
            var local = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, NearClipPlane);
            return new Ray(t.Position + Vector3.Transform(local, t.Rotation), t.Forward);
        }

        var direction = ViewDirection(ndc);
        var world = Vector3.Transform(direction, t.Rotation);
        return new Ray(t.Position + (world * NearClipPlane), world);
    }

    /// <summary>A world point on screen: x, y in pixels (origin bottom-left), z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        var r = PixelRect;
        return new Vector3(r.X + (v.X * r.Width), r.Y + (v.Y * r.Height), v.Z);
    }

    /// <summary>A world point in viewport space: x, y from 0 to 1 across the drawn area, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(p.X / (OrthographicSize * Aspect), p.Y / OrthographicSize);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
            ndc = new Vector2(p.X / (z * tan * Aspect), p.Y / (z * tan));
        }

        return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, p.Z);
    }

    /// <summary>The world point at a screen point (pixels) and z distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var v = ScreenToViewport(new Vector2(screenPoint.X, screenPoint.Y));
        return ViewportToWorldPoint(new Vector3(v, screenPoint.Z));
    }

    /// <summary>The world point at a viewport point (0 to 1) and z distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var t = Transform;
        var ndc = (new Vector2(viewportPoint.X, viewportPoint.Y) * 2f) - Vector2.One;
        var local = Orthographic
            ? new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, viewportPoint.Z)
            : ViewDirection(ndc) * viewportPoint.Z;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>A screen point (pixels) as a viewport point (0 to 1).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var v = ScreenToViewport(new Vector2(screenPoint.X, screenPoint.Y));
        return new Vector3(v, screenPoint.Z);
    }

    /// <summary>A viewport point (0 to 1) as a screen point (pixels).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewportPoint.X * r.Width), r.Y + (viewportPoint.Y * r.Height), viewportPoint.Z);
    }

    /// <summary>True when a world box may be inside the view volume (conservative test on its bounding sphere).</summary>
    public bool MayBeVisible(Bounds worldBounds)
    {
        var p = Vector3.Transform(worldBounds.Center, WorldToCameraMatrix);
        return IsSphereInView(p, worldBounds.Extents.Length());
    }

    internal bool IsSphereInView(Vector3 cameraSpaceCenter, float radius)
    {
        var p = cameraSpaceCenter;
        if (p.Z + radius < NearClipPlane || p.Z - radius > FarClipPlane)
        {
            return false;
        }

        if (Orthographic)
        {
            return MathF.Abs(p.X) <= (OrthographicSize * Aspect) + radius && MathF.Abs(p.Y) <= OrthographicSize + radius;
        }

        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var tanX = tanY * Aspect;
        var slackX = radius * MathF.Sqrt(1f + (tanX * tanX));
        var slackY = radius * MathF.Sqrt(1f + (tanY * tanY));
        return MathF.Abs(p.X) <= (p.Z * tanX) + slackX && MathF.Abs(p.Y) <= (p.Z * tanY) + slackY;
    }

    private Vector3 ViewDirection(Vector2 ndc)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector3(ndc.X * tan * Aspect, ndc.Y * tan, 1f);
    }

    private Vector2 ScreenToViewport(Vector2 screenPoint)
    {
        var r = PixelRect;
        return new Vector2((screenPoint.X - r.X) / r.Width, (screenPoint.Y - r.Y) / r.Height);
    }
}
