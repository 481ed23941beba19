using Engine;
using Engine.Animation;
using Engine.Diagnostics;

namespace Korvane.Source;

/// <summary>A hand-held or mounted gun: each call fires one projectile from the muzzle at the player.</summary>
public class Gun : Component
{
    public Ammo? bulletTemplate;
    public Transform? bulletSpawn;
    public float bulletWayDuration = 5f;
    public AnimationClip? aimingAnimation;
    public AnimationClip? shootAnimation;

    /// <summary>Fires one projectile while a level is played; nothing otherwise.</summary>
    public virtual void Shoot() => Fire(bulletTemplate, bulletSpawn, bulletWayDuration, GameSounds.Gunshot);

    /// <summary>A projectile from <paramref name="template"/>, in the level, flying from <paramref name="spawn"/> for <paramref name="duration"/> s; none while no level is played or without a template or spawn point.</summary>
    internal static Ammo? Fire(Ammo? template, Transform? spawn, float duration, string sound)
    {
        if (LayerDefault.Default.Alive() is not { Playing: true })
        {
            return null;
        }

        if (template == null || spawn == null)
        {
            Log.Warning($"Gun: {(template == null ? "no projectile" : "no muzzle")} to fire from; the shot is skipped");
            return null;
        }

        var shot = ShotPool.OfCurrentLevel().Alive() is { } pool ? pool.Take(template) : Instantiate(template, null, worldPositionStays: false);
        shot.Transform.Position = spawn.Position;
        shot.Launch(duration, spawn, 0f);
        GameSounds.PlayAt(sound, spawn.Position);
        return shot;
    }
}
