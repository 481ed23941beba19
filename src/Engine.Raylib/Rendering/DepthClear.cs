/*
 * Clears depth through a glClear pointer looked up once, at type initialisation, in the first
 * listed library that loads and exports it.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Clears only the depth buffer (a camera drawn over another), which the native wrapper does not expose.</summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    public static void Run()
    {
        // Queued batch geometry, such as a camera's background rectangle, must reach the target
        // before the clear, or it would be drawn into the fresh depth buffer.
        Rlgl.DrawRenderBatchActive();
        if (GlClear != null)
        {
            GlClear(DepthBufferBit);
        }
        else
        {
            // Unlike the branch above, this clears colour along with depth.
            Rlgl.ClearScreenBuffers();
        }
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        foreach (var name in (string[])["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
            {
                return (delegate* unmanaged<uint, void>)clear;
            }
        }

        return null;
    }
}
