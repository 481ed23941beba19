using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibBackend.Rendering;

public sealed partial class RaylibRenderBackend
{
    // A label of this frame: where the flat text would sit, its pixel height, and world units per pixel at its depth.
    private readonly record struct PlacedLabel(WorldLabel Label, Vector2 Screen, float Size, float PerPixel);
}
