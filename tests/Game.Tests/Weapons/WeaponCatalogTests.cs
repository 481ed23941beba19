/*
 * Loads the shipped weapon data from the Content/Data folder beside the test binaries and checks
 * that its parts fit together. The host comes first, as it is given the resource library, then
 * WeaponCatalog.Load, and only then are the weapons read through Bar. Each is followed to its icon
 * and its consumable, and the two bombs also to their templates.
 */
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Korvane.Content.Weapons;
using Korvane.Source;
using TestSupport;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class WeaponCatalogTests
{
    [Fact]
    public void TheShippedWeaponsLoadWithTheirIconsBombsAndConsumablesOfTheirOwn()
    {
        using var host = new TestHost(new EngineHostOptions { Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "Content", "Data")) });

        WeaponCatalog.Load();

        Assert.Empty(host.Capture.Of(LogLevel.Error));
        var weapons = WeaponCatalog.Bar();
        Assert.Equal(["Light Bomb", "Heavy Bomb", "Laser"], weapons.Select(w => w.WeaponName));
        // Takes the two bombs; the laser at index 2 is checked by its own values further down.
        var bar = weapons[..2];
        var holder = Resources.Load<ConsumableHolder>(LayerDefault.CONSUMABLES_ASSET)!;
        // Two consumables sharing a key would leave fewer than three distinct ones.
        Assert.Equal(3, holder.consumables.Select(c => c.prefsKey).Distinct().Count());
        foreach (var weapon in bar)
        {
            Assert.Equal(WeaponType.Throwable, weapon.Type);
            Assert.True(weapon.ActiveTime > 0f && weapon.ExplosionForce > 0f, weapon.WeaponName);
            Assert.NotNull(weapon.Icon);
            var bomb = weapon.TemplateObject!.GetComponent<PlayerThrowableAmmo>()!;
            // The link must lead back: a bomb template pointing at another weapon's settings would
            // fail here.
            Assert.Same(weapon, bomb.settings);
            Assert.NotNull(weapon.TemplateObject.GetComponent<Draggable>()!.rigidbody);
            var consumable = holder.GetConsumable(weapon.ID);
            // Same instance, not merely an equal one: the bar and the consumable must share one
            // icon.
            Assert.Same(weapon.Icon, consumable.icon);
            Assert.True(consumable.cost > 0 && consumable.description.Length > 0, consumable.prefsKey);
        }

        Assert.IsType<LightBomb>(bar[0].TemplateObject!.GetComponent<PlayerThrowableAmmo>());
        Assert.IsType<HeavyBomb>(bar[1].TemplateObject!.GetComponent<PlayerThrowableAmmo>());
        Assert.True(bar[1].ExplosionForce > bar[0].ExplosionForce);

        var laser = weapons[2];
        Assert.Equal((WeaponType.Laser, WeaponCatalog.LaserId), (laser.Type, laser.ID));
        Assert.True(laser.ActiveTime > 0f && laser.Damage > 0f && laser.BeamLength > 0f);
        Assert.True(laser.LaserColor.R > laser.LaserColor.G && laser.LaserColor.R > laser.LaserColor.B, "the beam is red");
        Assert.NotNull(laser.Icon);
        Assert.Same(laser.Icon, holder.GetConsumable(laser.ID).icon);
    }
}
