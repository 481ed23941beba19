using Engine.Mathematics;

namespace Engine.Characters;

/// <summary>The flat colours of a built humanoid.</summary>
/// <param name="Skin">Head and hands.</param>
/// <param name="Shirt">Chest and arms.</param>
/// <param name="Trousers">Pelvis and legs.</param>
public sealed record HumanoidLook(Color Skin, Color Shirt, Color Trousers)
{
    /// <summary>A gunman in a dark jacket.</summary>
    public static HumanoidLook Gunman { get; } = new(new Color(0.93f, 0.74f, 0.6f), new Color(0.22f, 0.26f, 0.32f), new Color(0.16f, 0.16f, 0.2f));
}
