using Engine;
using Engine.Physics;

namespace Korvane.Source;

/// <summary>An enemy projectile (placeholder until the projectile's flight lands).</summary>
public sealed class Ammo : Component
{
    public bool IsFlyToPlayer { get; private set; } = true;

    public void Launch(float duration, Transform bulletSpawn, float offset)
    {
    }

    public void Explode(Collision? collision) => Destroy(GameObject);
}
