/*
 * Keeps a health pool for a vehicle and mirrors it on a slider. Start sizes the pool from the
 * shared collision damage, then Hit and DealDamage both draw from it. They differ at zero: Hit
 * breaks the vehicle itself, while DealDamage only reports the kill to its caller.
 */
using Engine;
using Engine.UI;

namespace Korvane.Source;

/// <summary>A vehicle that survives several hits before it breaks, with a health bar that shows from the first damage on.</summary>
public sealed class ArmoredCarController : Component, IDamageable
{
    public Slider? healthBar;
    public VehicleController? vehicle;
    public float hitsToDeath = 4f;
    public float health;

    public float HitsToDeath => hitsToDeath;

    public bool CanBeHit => health > 0f;

    public void Hit(float damageScale)
    {
        // With collision damage 10 and hitsToDeath 4, health starts at 40; a hit of scale 0.5
        // takes 5, so eight such hits break it.
        health -= CollisionDamage * damageScale;
        if (health <= 0f && vehicle != null)
        {
            vehicle.Breake();
            vehicle.SetPhysicsActive(true, false, false);
        }

        UpdateHealthBar();
    }

    /// <summary>Laser damage: the killing hit changes nothing here, because the caller destroys the car.</summary>
    public bool DealDamage(float amount)
    {
        health -= amount;
        if (health <= 0f)
        {
            // Returns before the bar is refreshed, so the slider keeps its previous value.
            return true;
        }

        UpdateHealthBar();
        return false;
    }

    protected override void Start()
    {
        vehicle = GetComponent<VehicleController>();
        health = CollisionDamage * hitsToDeath;
        if (healthBar != null)
        {
            healthBar.MaxValue = health;
            healthBar.Value = health;
        }

        if (vehicle != null)
        {
            vehicle.OnBreaked += HandleOnBreaked;
        }
    }

    /// <summary>
    /// Without game data this is 0, so health starts at 0 and CanBeHit is false from the outset.
    /// </summary>
    private static float CollisionDamage => DataGameMain.Default?.vehicleCollisionDamage ?? 0f;

    private void HandleOnBreaked()
    {
        if (healthBar != null)
        {
            healthBar.GameObject.SetActive(false);
        }
    }

    private void UpdateHealthBar()
    {
        if (healthBar == null)
        {
            return;
        }

        healthBar.GameObject.SetActive(true);
        healthBar.Value = health;
        if (health <= 0f)
        {
            healthBar.GameObject.SetActive(false);
        }
    }
}
