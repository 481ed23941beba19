/*
 * Checks in a running vehicle scene that a car's engine source plays in space until the car
 * breaks, and that the break sounds one crash and one pane of glass.
 */
using System.Numerics;
using Engine.Audio;
using Game.Tests.Vehicles;
using Korvane.Content.Sounds;
using Korvane.Source;

namespace Game.Tests.Sounds;

[Collection("Host")]
public sealed class GameSoundEventsTests
{
    [Fact]
    public void ARunningRivalSoundsItsEngineUntilItBreaksAndBreaksWithOneCrash()
    {
        VehicleController car = null!;
        using var scene = new VehicleScene(s =>
        {
            GameSoundBank.Prepare();
            car = s.Add(20f, Vector2.Zero, 10f);
        });
        scene.Root.Playing = true;
        scene.Steps(3);
        var engine = car.GetComponent<AudioSource>();
        Assert.True(engine != null && engine.IsPlaying && engine.Spatial && engine.DopplerLevel > 0f);

        car.Breake();
        // Breaking a broken car must add no sound, so both counts below stay at 1.
        car.Breake();
        scene.Steps(2);

        Assert.False(engine.IsPlaying);
        var played = scene.Host.Host.Audio.PlayCounts;
        Assert.Equal(1, played[GameSounds.CarCrash]);
        Assert.Equal(1, played[GameSounds.Glass]);
    }
}
