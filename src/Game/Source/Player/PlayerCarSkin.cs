using Engine;
using Engine.Rendering;

namespace Korvane.Source;

/// <summary>Dresses the player's car body in the car skin in use when the level is built; with no skins loaded the body keeps its own mesh.</summary>
public sealed class PlayerCarSkin : Component
{
    public MeshRenderer? body;

    public void Wear()
    {
        if (body != null && CarSkinManager.Default?.CurrentCarSkin() is { mesh: { } mesh })
        {
            body.Mesh = mesh;
        }
    }

    protected override void Awake() => Wear();
}
