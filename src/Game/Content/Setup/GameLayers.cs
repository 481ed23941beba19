using Engine;
using Engine.Physics;
using Korvane.Source;

namespace Korvane.Content.Setup;

/// <summary>The game's named layers and which of them collide.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int Interactable = 9;
    public const int InteractableCoin = 10;
    public const int DraggingPlane = 11;
    public const int IgnoreRoad = 12;
    public const int Overlay = 13;
    public const int BackgroundEnvironment = 14;
    public const int Road = 15;
    public const int Bomb = 16;

    /// <summary>The sky and the ground, which the options console's chroma key takes out of the picture.</summary>
    public const int Backdrop = 17;

    public static void Setup()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Interactable, DataGameMain.LayerInteractableName);
        Layers.Define(InteractableCoin, DataGameMain.LayerInteractableCoinName);
        Layers.Define(DraggingPlane, DataGameMain.LayerDraggingPlaneName);
        Layers.Define(IgnoreRoad, DataGameMain.LayerIgnoreRoadName);
        Layers.Define(Overlay, "Overlay");
        Layers.Define(BackgroundEnvironment, "Background Environment");
        Layers.Define(Road, "Road");
        Layers.Define(Bomb, "Bomb");
        Layers.Define(Backdrop, DebugOptions.ChromakeyLayerName);

        // A falling vehicle moved to "Ignore Road" drops through the road; the dragging plane is only for rays,
        // and coins float through everything until the hand takes them.
        Physics.IgnoreLayerCollision(IgnoreRoad, Road);

        // A bomb appears in the hand inside the player's own car; only what it meets out there may set it off.
        Physics.IgnoreLayerCollision(Bomb, Player);
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            Physics.IgnoreLayerCollision(DraggingPlane, layer);
            Physics.IgnoreLayerCollision(InteractableCoin, layer);

            // Scattered background objects only need to learn whether they stand on the road.
            if (layer != Road)
            {
                Physics.IgnoreLayerCollision(BackgroundEnvironment, layer);
            }
        }
    }
}
