/*
 * Plays the shipped level04 headlessly and writes the state, the player and each vehicle to the
 * test output once per second of race time, for at most 30 seconds. It asserts nothing, so it
 * fails only when something throws.
 */
using Korvane.Source;
using Xunit.Abstractions;

namespace Game.Tests.Levels;

[Collection("Host")]
public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var race = new RaceFixture(RaceFixture.Shipped("level04"));
        race.Host.Frame();
        race.StartRace();
        for (var s = 0; s < 30; s++)
        {
            // 60 frames of 1/60 s make one second, so s + 1 is the race time printed below.
            race.Host.Host.RunFrames(60, 1.0 / 60.0);
            var p = race.Player.vehicleCtrl!;
            output.WriteLine($"t={s + 1} state={race.State} player d={p.distanceTravelled:0.0} pos={p.Transform.Position} up={p.Transform.Up} fwd={p.Transform.Forward} place={race.Level.PlayerNumberInRace} steer={race.Player.steer!.LocalEulerAngles}");
            foreach (var v in race.Level.vehicles)
            {
                output.WriteLine($"   {v.Name} d={v.distanceTravelled:0.0} phys={v.PhysicsEnabled} pos={v.Transform.Position} label={v.textHeader?.Text} layer={v.GameObject.Layer}");
            }

            // Checked after printing, so the trace still shows the second in which the race ended.
            if (race.State != UIManager.State.Play)
            {
                break;
            }
        }

        output.WriteLine(string.Join("\n", race.Host.Capture.Lines.Take(40)));
    }
}
