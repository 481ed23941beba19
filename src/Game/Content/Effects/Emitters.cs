using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Korvane.Content.Effects;

/// <summary>Particle emitters for templates: each waits to be played, none starts on its own.</summary>
public static class Emitters
{
    /// <summary>An emitter on a template object of its own under <paramref name="parent"/> (none: a root), set up by <paramref name="configure"/>.</summary>
    public static ParticleSystem Create(string name, Transform? parent, Vector3 localPosition, Action<ParticleSystem> configure)
    {
        var go = GameObject.CreateTemplate(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Transform.LocalPosition = localPosition;
        var system = go.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        configure(system);
        return system;
    }
}
