namespace Korvane.Source;

/// <summary>A target with health that weapons can wear down.</summary>
public interface IDamageable
{
    bool CanBeHit { get; }

    /// <summary>Takes <paramref name="amount"/> off the health; true for the killing hit.</summary>
    bool DealDamage(float amount);
}
