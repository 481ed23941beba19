using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>A throwaway cut of a ball, of the size the laser meets, through every step a worker runs for a real cut.</summary>
internal static class SliceWarmUp
{
    public static void Run()
    {
        var mesh = SliceMesh.FromMesh(MeshShapes.Sphere(0.5f, 32, 31), bone: 0);
        var result = MeshSlicer.Slice(mesh, new SlicePlane(Vector3.UnitX, 0.1f), new CapStyle(Color.White, OwnSubMesh: true));
        foreach (var piece in (ReadOnlySpan<SliceMesh?>)[result.Negative, result.Positive])
        {
            if (piece is not null)
            {
                HullPoints.Reduce(piece.Positions);
                piece.Volume();
                piece.ToMesh("Warm-up");
            }
        }
    }
}
