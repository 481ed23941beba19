/*
 * Checks that a target's speed changes from 10 to 20 only when the last of the vehicles marked for
 * it breaks. The vehicles are broken one by one, with the target's speed read after each.
 */
using System.Numerics;
using Game.Tests.Vehicles;
using Korvane.Source;

namespace Game.Tests.Weapons;

[Collection("Host")]
public sealed class KillToChangeSpeedTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OnlyTheBreakOfTheLastMarkedVehicleChangesTheTargetsSpeed(int marked)
    {
        using var s = new VehicleScene();
        var target = s.Add(150f, Vector2.Zero, 10f);
        var vehicles = Enumerable.Range(0, marked).Select(i => s.Add(30f + (i * 20f), new Vector2(3f, 0f), 10f)).ToList();
        foreach (var vehicle in vehicles)
        {
            var marker = vehicle.GameObject.AddComponent<KillToChangeSpeed>();
            marker.selfController = vehicle;
            marker.targetController = target;
            marker.speed = 20f;
            marker.changeSpeedTime = 0.5f;
        }

        s.Root.Playing = true;
        s.Steps(1);
        for (var i = 0; i < marked - 1; i++)
        {
            vehicles[i].Breake();
            // Forty steps outlast the 0.5 s change, so a speed still at 10 means that none began.
            // With one marked vehicle this loop does not run.
            s.Steps(40);
            Assert.Equal(10f, target.speed);
        }

        vehicles[^1].Breake();
        s.Steps(40);

        Assert.Equal(20f, target.speed, 0.01f);
    }
}
