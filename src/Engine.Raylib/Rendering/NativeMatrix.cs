using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibBackend.Rendering;

/// <summary>The one place the engine's left-handed, row-vector frame meets the native right-handed, column-vector one.</summary>
/// <remarks>
/// The view matrix mirrors Z (engine forward +Z becomes the native camera's −Z); world positions,
/// normals and model matrices stay in the engine frame. The mirror keeps screen x and y, so front
/// faces (clockwise in the engine) stay clockwise on screen: mesh passes cull counter-clockwise faces.
/// Native matrices are the transposes of System.Numerics ones.
/// </remarks>
internal static class NativeMatrix
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world);

    public static Matrix4x4 View(Camera camera) => Matrix4x4.Transpose(camera.WorldToCameraMatrix * MirrorZ);

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        if (camera.Orthographic)
        {
            var h = camera.OrthographicSize;
            return new Matrix4x4(
                1f / (h * aspect), 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, -2f / (far - near), -(far + near) / (far - near),
                0f, 0f, 0f, 1f);
        }

        var f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }
}
