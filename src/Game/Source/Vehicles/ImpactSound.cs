using Engine;
using Engine.Physics;

namespace Korvane.Source;

/// <summary>Makes a body sound when it hits something, louder the harder the hit.</summary>
public sealed class ImpactSound : Component
{
    // Below this change of speed (m/s) a touch is a scrape, not an impact; at the top it is full volume.
    private const float QuietestHit = 1.5f;
    private const float LoudestHit = 14f;
    private const float Pause = 0.08f;

    public ImpactKind kind = ImpactKind.Thud;
    public Rigidbody? rigidbody;

    private float lastAt = -1f;

    /// <summary>The sounds of impacts by what was hit.</summary>
    public enum ImpactKind
    {
        Metal = 0,
        Thud = 1,
        Clink = 2,
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var mass = rigidbody != null ? MathF.Max(rigidbody.Mass, 0.01f) : 1f;
        var hit = collision.Impulse.Length() / mass;
        var now = Engine.Timing.GameTime.Time;
        if (hit < QuietestHit || (lastAt >= 0f && now - lastAt < Pause))
        {
            return;
        }

        lastAt = now;
        var strength = Math.Clamp((hit - QuietestHit) / (LoudestHit - QuietestHit), 0.15f, 1f);
        var at = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        GameSounds.PlayAt(kind switch
        {
            ImpactKind.Metal => GameSounds.ImpactMetal,
            ImpactKind.Clink => GameSounds.ImpactClink,
            _ => GameSounds.ImpactThud,
        }, at, strength, 0.9f + (0.2f * (1f - strength)));
    }
}
