/*
 * Tests whether a renderer's box can be seen by a camera, and shifts sprite sorting orders. The
 * visibility test moves the box's eight corners into camera space, builds six inward-facing planes
 * there, and rejects the box on the first plane that has all corners behind it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Korvane.Source;

public static partial class Functions
{
    /// <summary>Whether the renderer's bounding box touches the camera's view volume.</summary>
    public static bool IsObjectVisible(Camera camera, Renderer renderer)
    {
        var bounds = renderer.Bounds;
        var view = camera.WorldToCameraMatrix;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks min or max on one axis: i = 5 (binary 101) gives max X, min Y,
            // max Z.
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            corners[i] = Vector3.Transform(corner, view);
        }

        // Dividing by 360 rather than 180 halves the angle: a field of view of 60 gives tan 30°,
        // about 0.577.
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * camera.Aspect;
        // A point is inside a plane when the dot product plus W is at least 0; depth counts as
        // positive Z.
        Span<Vector4> planes =
        [
            new(0f, 0f, 1f, -camera.NearClipPlane),
            new(0f, 0f, -1f, camera.FarClipPlane),
            camera.Orthographic ? new(-1f, 0f, 0f, camera.OrthographicSize * camera.Aspect) : new(-1f, 0f, tanX, 0f),
            camera.Orthographic ? new(1f, 0f, 0f, camera.OrthographicSize * camera.Aspect) : new(1f, 0f, tanX, 0f),
            camera.Orthographic ? new(0f, -1f, 0f, camera.OrthographicSize) : new(0f, -1f, tanY, 0f),
            camera.Orthographic ? new(0f, 1f, 0f, camera.OrthographicSize) : new(0f, 1f, tanY, 0f),
        ];

        // Hidden only when every corner lies outside one and the same plane.
        foreach (var plane in planes)
        {
            var outside = true;
            foreach (var c in corners)
            {
                if ((plane.X * c.X) + (plane.Y * c.Y) + (plane.Z * c.Z) + plane.W >= 0f)
                {
                    outside = false;
                    break;
                }
            }

            if (outside)
            {
                return false;
            }
        }

        // A large box beyond a corner of the view can still reach this line, since no single plane
        // excludes it.
        return true;
    }

    /// <summary>Adds <paramref name="increment"/> to the sorting order of each sprite renderer.</summary>
    public static void ChangeLayerForAll(IEnumerable<SpriteRenderer> renderers, int increment)
    {
        foreach (var renderer in renderers)
        {
            renderer.SortingOrder += increment;
        }
    }
}
