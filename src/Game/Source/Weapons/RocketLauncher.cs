using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>A gun whose rocket shows on the launcher: it vanishes at the shot and grows back within a second.</summary>
public sealed class RocketLauncher : Gun
{
    public const float RegrowDelay = 0.5f;
    public const float RegrowTime = 0.5f;

    public Transform? decorativeRocket;

    public override void Shoot()
    {
        base.Shoot();
        if (decorativeRocket == null)
        {
            return;
        }

        decorativeRocket.LocalScale = Vector3.Zero;
        Invoke(nameof(ReturnDecorativeRocket), RegrowDelay);
    }

    public void ReturnDecorativeRocket() => decorativeRocket.Alive()?.TweenScale(Vector3.One, RegrowTime);
}
