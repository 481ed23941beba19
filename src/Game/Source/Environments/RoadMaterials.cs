using Engine.Rendering;

namespace Korvane.Source;

/// <summary>The materials of the road mesh's three sub-meshes: top, sides, bottom.</summary>
[Serializable]
public sealed class RoadMaterials
{
    public Material? topMaterial;
    public Material? sidesMaterial;
    public Material? bottomMaterial;

    public Material? TopMaterial => topMaterial;

    public Material? SideMaterial => sidesMaterial;

    public Material? BottomMaterial => bottomMaterial;
}
