/*
 * Checks in a drag scene that a bomb, a gunshot and a rocket each play their sounds once and no
 * more. Each test makes the scene, prepares the sound bank and only then creates or fires the
 * weapon, and reads the result from the play counts of the scene's audio.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Tests.Player;
using Korvane.Content.Enemies;
using Korvane.Content.Sounds;
using Korvane.Content.Weapons;
using Korvane.Source;

namespace Game.Tests.Sounds;

[Collection("Host")]
public sealed class WeaponSoundTests
{
    [Fact]
    public void ABombHissesWhileLitAndGoesOffWithOneBang()
    {
        using var s = new DragScene();
        GameSoundBank.Prepare();
        var settings = new WeaponSettingsSO { weaponName = "Test Bomb", activeTime = 0.5f, explosionForce = 14f };
        var bomb = EngineObject.Instantiate(BombTemplates.Create(settings, heavy: false), s.Race.Level.Transform).GetComponent<PlayerThrowableAmmo>()!;
        bomb.Transform.Position = s.Player.Transform.Position + new Vector3(0f, 30f, 30f);
        s.Frames(2);
        Assert.True(bomb.GetComponent<AudioSource>() is { IsPlaying: true } hiss && hiss.Spatial);

        // Together with the two frames above, this has to outlast the bomb's activeTime of half a
        // second.
        s.Frames(40);

        // The local was never cleared; an engine object compares equal to null once it is
        // destroyed, so this says that the bomb is gone.
        Assert.True(bomb == null);
        Assert.Equal(1, Played(s, GameSounds.Explosion));
    }

    [Fact]
    public void AShotARocketAndTheRocketsCatchEachSoundOnce()
    {
        using var s = new DragScene();
        GameSoundBank.Prepare();
        s.Race.StartRace();
        var muzzle = new GameObject("Muzzle").Transform;
        muzzle.SetParent(s.Race.Level.Transform, false);
        muzzle.Position = s.Player.Transform.Position + new Vector3(0f, 2f, 30f);

        Gun.Fire(Projectiles.Tracer, muzzle, 5f, GameSounds.Gunshot);
        var rocket = Gun.Fire(Projectiles.Rocket, muzzle, 5f, GameSounds.RocketWhoosh)!;
        s.Frames(20);
        rocket.GetComponent<Draggable>()!.InvokeOnDragStart();
        // A repeated drag start on the same rocket must not sound the catch again.
        rocket.GetComponent<Draggable>()!.InvokeOnDragStart();

        Assert.Equal((1, 1, 1), (Played(s, GameSounds.Gunshot), Played(s, GameSounds.RocketWhoosh), Played(s, GameSounds.RocketCatch)));
    }

    /// <summary>
    /// A sound that never played has no entry in the counts; it reads as 0 here, so a missing sound
    /// fails the comparison instead of throwing.
    /// </summary>
    private static int Played(DragScene s, string name) => s.Race.Host.Host.Audio.PlayCounts.GetValueOrDefault(name);
}
