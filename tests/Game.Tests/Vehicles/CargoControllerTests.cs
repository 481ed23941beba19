/*
 * Follows two props loaded on a moving truck through CargoController: first carried as kinematic
 * children, then released one after the other by DropCargo. The first has no delay and the second
 * waits half a second, so the test can observe the state in between.
 */
using System.Numerics;
using Engine.Timing;
using Game.Tests.Levels;
using Game.Tests.Player;
using Korvane.Source;

namespace Game.Tests.Vehicles;

[Collection("Host")]
public sealed class CargoControllerTests
{
    [Fact]
    public void TheLoadIsCarriedThenDroppedPieceByPieceOnceWithTheCarriersVelocity()
    {
        using var s = new DragScene(RaceFixture.Rival(3f, 40f, 15f, "Truck"));
        var truck = s.Race.Rival(0);
        var first = s.Prop(20f, -3f);
        var second = s.Prop(25f, -3f);
        foreach (var piece in new[] { first, second })
        {
            piece.Transform.SetParent(truck.Transform, false);
            piece.Transform.LocalPosition = new Vector3(0f, 3.5f, piece == first ? -1f : 1f);
        }

        var cargo = truck.GameObject.AddComponent<CargoController>();
        cargo.carrier = truck.Transform;
        cargo.cargos.Add(new CargoController.Cargo { rigidbody = first.rigidbody, delay = 0f });
        cargo.cargos.Add(new CargoController.Cargo { rigidbody = second.rigidbody, delay = 0.5f });
        // Driving for a while first lets carrierVelocity settle at the truck's speed of 15, which
        // the released piece must then inherit.
        s.Frames(30);

        Assert.True(first.rigidbody!.IsKinematic && !first.rigidbody.UseGravity);
        Assert.Same(truck.Transform, first.Transform.Parent);
        Assert.Equal(15f, cargo.carrierVelocity.Length(), 1);

        cargo.DropCargo();
        // Two fixed steps are enough for the piece without delay to come loose, and far too few
        // for the one with 0.5 seconds.
        s.FixedStep();
        s.FixedStep();
        Assert.False(first.rigidbody.IsKinematic);
        Assert.True(first.rigidbody.UseGravity);
        Assert.Same(s.Race.Level.Transform, first.Transform.Parent);
        Assert.Equal(1000f, first.rigidbody.Mass);
        Assert.True(Vector3.Distance(cargo.carrierVelocity, first.rigidbody.Velocity) < 1f, $"{first.rigidbody.Velocity}");
        Assert.True(second.rigidbody!.IsKinematic);

        // Called again while the second piece is still waiting. That piece must come loose about
        // half a second later, so the repeated call may neither release it at once nor put it off.
        cargo.DropCargo();
        var dropAt = GameTime.Time;
        Assert.True(s.Race.Host.Host.RunUntil(() => !second.rigidbody.IsKinematic, 60, 0.02));
        Assert.InRange(GameTime.Time - dropAt, 0.48f, 0.56f);
    }
}
