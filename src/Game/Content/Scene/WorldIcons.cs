using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Korvane.Content.Setup;
using Korvane.Content.Ui;

namespace Korvane.Content.Scene;

/// <summary>The markers the hand puts into the world: the aim over the chosen target, the cross over what cannot be grabbed.</summary>
public static class WorldIcons
{
    /// <summary>Clip 0 shows the aim and pulses it, clip 1 hides it.</summary>
    public static ClipPlayer Aim() => Icon("Aim Icon", Icons.Aim, AimPulse(), Hidden());

    /// <summary>Clip 0 pops the cross in, holds it a moment and takes it away.</summary>
    public static ClipPlayer Undraggable() => Icon("Undraggable Icon", Icons.Cross, CrossPop());

    // Played again every step while a target is chosen, so it loops instead of popping in anew.
    private static AnimationClip AimPulse() => new AnimationClip("Aim", 0.6f, loop: true)
        .SetLocalScale("", (0f, Vector3.One), (0.3f, new Vector3(1.15f)), (0.6f, Vector3.One));

    // Hiding an icon that is already hidden must not flash it, so the clip never shows it.
    private static AnimationClip Hidden() => new AnimationClip("Hidden", 0.1f)
        .SetLocalScale("", (0f, Vector3.Zero), (0.1f, Vector3.Zero));

    private static AnimationClip CrossPop() => new AnimationClip("Pop", 0.9f)
        .SetLocalScale("", (0f, Vector3.Zero), (0.15f, new Vector3(1.2f)), (0.3f, Vector3.One), (0.7f, Vector3.One), (0.9f, Vector3.Zero));

    // Hidden (scaled to nothing) until one of its clips shows it.
    private static ClipPlayer Icon(string name, Sprite sprite, params AnimationClip[] clips)
    {
        var go = new GameObject(name) { Layer = GameLayers.Overlay };
        go.Transform.LocalScale = Vector3.Zero;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = Palette.Negative;
        renderer.Billboard = true;
        var player = go.AddComponent<ClipPlayer>();
        player.Clips.AddRange(clips);
        return player;
    }
}
