using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Korvane.Content.Ui;

namespace Korvane.Content.Effects;

/// <summary>The streak a swiped object leaves behind: bright puffs left in the world where it passes, shrinking and fading, gone with the last of them.</summary>
public static class ForceTrail
{
    public static GameObject Create()
    {
        var trail = Emitters.Create("Force Trail", null, System.Numerics.Vector3.Zero, s =>
        {
            s.Loop = false;
            s.Duration = 1.4f;
            s.RateOverTime = 70f;
            s.StartLifetimeMin = 0.35f;
            s.StartLifetimeMax = 0.6f;
            s.StartSpeedMin = 0f;
            s.StartSpeedMax = 0.4f;
            s.StartSizeMin = 0.7f;
            s.StartSizeMax = 1.1f;
            s.EndSizeFactor = 0.15f;
            s.EndAlpha = 0f;
            s.Shape = EmitterShape.Sphere;
            s.ShapeRadius = 0.3f;
            s.SimulationSpace = SimulationSpace.World;
            s.StartColor = new MinMaxColor(Palette.Accent, Color.FromBytes(255, 236, 150));
            s.StopAction = StopAction.Destroy;
        });
        return trail.GameObject;
    }
}
