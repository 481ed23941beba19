using Engine;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A bomb put into the player's hand from the weapons bar; its fuse and blast come from its weapon's settings.</summary>
public class PlayerThrowableAmmo : Component
{
    public WeaponSettingsSO? settings;
    public bool isLaunched;
    public float launchTime;

    public WeaponSettingsSO? Settings => settings;

    public void Launch()
    {
        launchTime = GameTime.Time;
        isLaunched = true;
    }
}
