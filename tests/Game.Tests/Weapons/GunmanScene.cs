using Engine.Timing;
using Game.Tests.Levels;
using Korvane.Content.Levels;
using Korvane.Source;

namespace Game.Tests.Weapons;

/// <summary>A straight race with gunmen at the road side, not yet started; no rival, so the player is always first.</summary>
public sealed class GunmanScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public GunmanScene(params LevelFile.GunmanEntry[] gunmen)
    {
        var file = RaceFixture.Straight(600f, 40f);
        file.gunmen = [.. gunmen];
        Race = new RaceFixture(file);
        Race.Host.Frame();
    }

    public RaceFixture Race { get; }

    public List<Ragdoll> Gunmen => Race.Level.ragdolls;

    public static LevelFile.GunmanEntry Rifleman(float distance, float start = 0.5f, float interval = 1f, int ammo = 3, bool kill = true) =>
        new() { kind = "Rifleman", distance = distance, offset = [4f, 0f], start = start, interval = interval, ammo = ammo, kill = kill };

    public void Frames(int count) => Race.Host.Host.RunFrames(count, Frame);

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed, noting the time whenever a gunman's shots left change.</summary>
    public List<float> ShotTimes(Ragdoll gunman, float seconds)
    {
        var times = new List<float>();
        var left = gunman.ammoCount;
        var end = GameTime.Time + seconds;
        while (GameTime.Time < end)
        {
            Frames(1);
            if (gunman.ammoCount != left)
            {
                times.Add(GameTime.Time);
                left = gunman.ammoCount;
            }
        }

        return times;
    }

    public void Dispose() => Race.Dispose();
}
