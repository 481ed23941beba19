/*
 * Builds two particle effects as inactive objects parented to the given view, so a caller shows
 * one by activating the returned root. Both methods get their root from Holder and hang several
 * emitters from Emitter under it. Confetti combines an opening burst with a steady flow, while
 * Fireworks uses timed bursts alone.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Desktop.Demo;

/// <summary>The confetti and fireworks of the starter framework's demo: particle effects in front of the camera, off until shown.</summary>
internal static class TemplateDemoEffects
{
    public static GameObject Confetti(Transform view)
    {
        var root = Holder("Confetti", view, new Vector3(0f, 3.2f, 6f));
        (Color A, Color B)[] colours =
        [
            (Color.FromBytes(255, 70, 90), Color.FromBytes(255, 200, 40)),
            (Color.FromBytes(60, 200, 255), Color.FromBytes(90, 230, 120)),
            (Color.FromBytes(200, 110, 255), Color.FromBytes(255, 140, 200)),
        ];
        // One emitter per colour pair, so the figures below count three times: 180 pieces at the
        // start and 210 a second after that.
        foreach (var (a, b) in colours)
        {
            var system = Emitter(root, "Pieces");
            system.Shape = EmitterShape.Sphere;
            system.RateOverTime = 70f;
            system.Bursts = [new ParticleBurst(0f, 60)];
            system.StartSpeedMin = 2f;
            system.StartSpeedMax = 6f;
            system.StartSizeMin = 0.08f;
            system.StartSizeMax = 0.16f;
            system.StartLifetimeMin = 1.6f;
            system.StartLifetimeMax = 2.6f;
            system.GravityModifier = 0.35f;
            system.StartColor = new MinMaxColor(a, b);
        }

        return root;
    }

    public static GameObject Fireworks(Transform view)
    {
        var root = Holder("Fireworks", view, new Vector3(0f, 1.2f, 7f));
        Vector3[] places = [new(-2.2f, 1.4f, 0f), new(2.1f, 0.8f, 0.5f), new(0f, 2.4f, 1f)];
        Color[] colours = [Color.FromBytes(255, 210, 60), Color.FromBytes(120, 220, 255), Color.FromBytes(255, 110, 160)];
        // Places and colours are paired by index, so a new place needs a colour too or the lookup
        // runs out of range.
        for (var i = 0; i < places.Length; i++)
        {
            var system = Emitter(root, "Burst");
            system.Transform.LocalPosition = places[i];
            system.Shape = EmitterShape.Sphere;
            system.RateOverTime = 0f;
            // The bursts go off at 0, 0.15 and 0.3 seconds. With lifetimes up to 0.8, the last
            // spark of a round is gone by 1.1 seconds.
            system.Bursts = [new ParticleBurst(i * 0.15f, 90)];
            system.StartSpeedMin = 3.5f;
            system.StartSpeedMax = 4.5f;
            system.StartSizeMin = 0.07f;
            system.StartSizeMax = 0.12f;
            system.StartLifetimeMin = 0.6f;
            system.StartLifetimeMax = 0.8f;
            system.GravityModifier = 0.2f;
            system.EndAlpha = 0f;
            system.Additive = true;
            system.StartColor = new MinMaxColor(colours[i], Color.White);
        }

        return root;
    }

    private static GameObject Holder(string name, Transform view, Vector3 localPosition)
    {
        var root = new GameObject(name);
        // The position is set as a local one after parenting, so the effect keeps its place in
        // front of the view wherever that moves or turns.
        root.Transform.SetParent(view, false);
        root.Transform.LocalPosition = localPosition;
        root.SetActive(false);
        return root;
    }

    private static ParticleSystem Emitter(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var system = go.AddComponent<ParticleSystem>();
        // Pieces already in the air stay where they are in the world when the view moves, although
        // their emitter moves with it.
        system.SimulationSpace = SimulationSpace.World;
        return system;
    }
}
