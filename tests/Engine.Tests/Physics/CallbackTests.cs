/*
 * Checks which collision and trigger callbacks reach which objects, in what order and how often.
 * ContactProbe components record what they hear while the host is stepped a known number of times,
 * so the journals can be compared entry by entry. The scenes cover dynamic, kinematic, static and
 * sleeping bodies, and callbacks that destroy or hide other objects. A step lasts 0.02 s, which is
 * where the expected speeds come from.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Physics.Physics;
using static Engine.Tests.Physics.PhysicsScenes;

namespace Engine.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters here
/// because the tests change static physics state such as Gravity and the layer matrix.
/// </summary>
[Collection("Host")]
public sealed class CallbackTests
{
    [Fact]
    public void CollisionEnterFiresOncePerContactStartOnBothSidesAndExitOnParting()
    {
        using var t = new TestHost();
        var ground = Ground();
        var groundProbe = ground.GameObject.AddComponent<ContactProbe>();
        var crate = Crate("crate", new Vector3(0f, 1f, 0f));
        var crateProbe = crate.GameObject.AddComponent<ContactProbe>();

        t.Steps(60);
        Assert.Equal(["Enter:ground"], crateProbe.Journal);
        Assert.Equal(["Enter:crate"], groundProbe.Journal);
        Assert.InRange(crateProbe.ContactCount, 1, 8);
        // The normal points from the other collider towards the listener, so the crate sees the
        // ground's normal as up.
        Assert.Equal(Vector3.UnitY, crateProbe.FirstNormal, new VectorTolerance(1e-3f));
        // The relative velocity is the other side's minus the listener's. The crate drops 0.5 m
        // before landing, which gives roughly 3 m/s, and its downward speed turns up here as a
        // positive Y.
        Assert.True(crateProbe.RelativeVelocity.Y > 2f, "the ground comes up at the falling crate");
        Assert.Same(crate, groundProbe.OtherBody);
        // The ground has a collider but no Rigidbody, so there is no other body to report.
        Assert.Null(crateProbe.OtherBody);

        // A launch at 8 m/s lifts the crate well clear within the five steps (0.1 s), so the pair
        // must end.
        crate.AddForce(Vector3.UnitY * 8f, ForceMode.VelocityChange);
        t.Steps(5);
        Assert.Equal(["Enter:ground", "Exit:ground"], crateProbe.Journal);
        Assert.Equal(["Enter:crate", "Exit:crate"], groundProbe.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TriggersReportEnterEveryStayAndExitToBothSides(bool gateListens)
    {
        using var t = new TestHost();
        Gravity = Vector3.Zero;
        var gate = StaticBox("gate", Vector3.Zero, new Vector3(4f, 4f, 1f));
        gate.IsTrigger = true;
        var gateProbe = gateListens ? gate.GameObject.AddComponent<ContactProbe>() : null;
        var car = Crate("car", new Vector3(0f, 0f, -2.1f));
        car.IsKinematic = true;
        var carProbe = car.GameObject.AddComponent<ContactProbe>();

        // The gate reaches from z = -0.5 to 0.5 and the car is 1 m long, so they overlap while the
        // car's centre is within 1 of zero. Step 6 puts it at -0.9 (enter), steps 7 to 15 keep it
        // inside (nine stays, the last at 0.9) and step 16 puts it at 1.1 (exit). The odd start of
        // -2.1 keeps the car from stopping exactly on the boundary.
        for (var i = 1; i <= 20; i++)
        {
            car.Transform.Position = new Vector3(0f, 0f, -2.1f + (i * 0.2f));
            t.Steps(1);
        }

        var expected = new List<string> { "TriggerEnter:car" };
        expected.AddRange(Enumerable.Repeat("TriggerStay:car", 9));
        expected.Add("TriggerExit:car");
        // Without a probe on the gate there is nothing to read on that side, but the car must
        // still hear the full sequence.
        if (gateProbe is not null)
        {
            Assert.Equal(expected, gateProbe.Journal);
        }

        Assert.Equal(expected.Select(e => e.Replace(":car", ":gate", StringComparison.Ordinal)), carProbe.Journal);
        // Trigger entries start with "Trigger", so an entry starting with "Enter" would mean the
        // gate had also acted as a solid collider.
        Assert.DoesNotContain(carProbe.Journal, e => e.StartsWith("Enter", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("rests inside")]
    [InlineData("gate moved onto it")]
    [InlineData("its layer now meets the gate's")]
    [InlineData("the layer matrix now lets them meet")]
    [InlineData("the gate starts listening")]
    public void AStaticTriggerHearsABodySleepingInsideItEvenWhenOnlySomethingElseChanged(string change)
    {
        const int CrateLayer = 11;
        const int GateLayer = 12;
        using var t = new TestHost();
        Ground();
        // At y = 1 with a side of 3 the gate spans y = -0.5 to 2.5 and encloses the resting crate.
        // The "moved" case starts it 10 m away, so nothing overlaps until the switch below.
        var gate = StaticBox("gate", change == "gate moved onto it" ? new Vector3(10f, 1f, 0f) : new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f));
        gate.IsTrigger = true;
        gate.GameObject.Layer = GateLayer;
        var probe = change == "the gate starts listening" ? null : gate.GameObject.AddComponent<ContactProbe>();
        var crate = Crate("crate", new Vector3(0f, 0.5f, 0f));
        // Layer 13 is cut off from the gate's layer on the next line, so in that case the crate
        // sleeps inside the gate unheard until its layer changes.
        crate.GameObject.Layer = change == "its layer now meets the gate's" ? GateLayer + 1 : CrateLayer;
        IgnoreLayerCollision(GateLayer + 1, GateLayer);
        // The third argument is true in the matrix case alone; in the others it is false and
        // leaves this layer pair able to meet.
        IgnoreLayerCollision(CrateLayer, GateLayer, change == "the layer matrix now lets them meet");
        // The crate has to be asleep before the change, otherwise its own movement could explain
        // the trigger events.
        Assert.True(t.Host.RunUntil(() => crate.IsSleeping, 300, 0.02));
        t.Steps(1);
        // Entries up to here belong to the settling phase and are skipped later. A probe that does
        // not exist yet counts as zero, so its whole journal is checked.
        var before = probe?.Journal.Count ?? 0;

        switch (change)
        {
            case "gate moved onto it":
                gate.Transform.Position = new Vector3(0f, 1f, 0f);
                break;
            case "its layer now meets the gate's":
                crate.GameObject.Layer = CrateLayer;
                break;
            case "the layer matrix now lets them meet":
                IgnoreLayerCollision(CrateLayer, GateLayer, false);
                break;
            case "the gate starts listening":
                probe = gate.GameObject.AddComponent<ContactProbe>();
                break;
        }

        t.Steps(10);
        Assert.True(crate.IsSleeping, "nothing here wakes the crate");
        var heard = probe!.Journal.Skip(before).ToList();
        // A crate that was already inside gives ten stays in ten steps. After any of the other
        // changes the first step gives the enter and the remaining nine give stays. Unlike
        // collision stays, trigger stays go on while the body sleeps.
        var stays = change == "rests inside" ? 10 : 9;
        Assert.Equal(Enumerable.Repeat("TriggerEnter:crate", 10 - stays).Concat(Enumerable.Repeat("TriggerStay:crate", stays)), heard);
    }

    [Fact]
    public void AKinematicMovePushesADynamicBodyAndBothSidesHearOfIt()
    {
        using var t = new TestHost();
        Ground();
        // At y = 0.6 the 1 m high pusher hangs 0.1 above the ground, so the crate is the only
        // thing it touches.
        var pusher = Crate("pusher", new Vector3(-2f, 0.6f, 0f), size: new Vector3(1f, 1f, 2f));
        pusher.IsKinematic = true;
        var pusherProbe = pusher.GameObject.AddComponent<ContactProbe>();
        var crate = Crate("crate", new Vector3(0f, 0.5f, 0f));
        var crateProbe = crate.GameObject.AddComponent<ContactProbe>();
        t.Steps(20);

        for (var i = 0; i < 30; i++)
        {
            // Each target is 0.1 further on and is reached in one step, so the body's velocity
            // reads 0.1 / 0.02 = 5 m/s. Thirty steps bring its centre from -2 to 1 and its front
            // face to 1.5, which must carry the crate along.
            pusher.MovePosition(pusher.Position + new Vector3(0.1f, 0f, 0f));
            t.Steps(1);
        }

        Assert.Equal(5f, pusher.Velocity.X, 1e-3f);
        Assert.True(crate.Transform.Position.X > 1.2f, $"pushed to {crate.Transform.Position.X}");
        Assert.Contains("Enter:crate", pusherProbe.Journal);
        Assert.Contains("Enter:pusher", crateProbe.Journal);
        // The probe keeps the latest enter only, so the pusher has replaced the ground the crate
        // was already resting on.
        Assert.Same(pusher, crateProbe.OtherBody);
    }

    [Fact]
    public void ASleepingPairStaysPairedWithoutStaysAndHearsThemAgainOnceWoken()
    {
        using var t = new TestHost();
        Ground();
        var crate = Crate("crate", new Vector3(0f, 0.5f, 0f));
        var probe = crate.GameObject.AddComponent<ContactProbe>();
        Assert.True(t.Host.RunUntil(() => crate.IsSleeping, 300, 0.02));
        t.Steps(1);

        // Stays are counted, not journaled, so the journal can show separately that falling asleep
        // gives no exit and waking gives no second enter.
        var stays = probe.Stays;
        Assert.True(stays > 10, $"{stays} stays while awake");
        t.Steps(20);
        Assert.Equal(stays, probe.Stays);
        Assert.Equal(["Enter:ground"], probe.Journal);

        crate.WakeUp();
        t.Steps(3);
        Assert.True(probe.Stays > stays, "stays come back once the crate is awake");
        Assert.Equal(["Enter:ground"], probe.Journal);
    }

    [Fact]
    public void AKinematicBodyLetGoOnTheGroundLandsOnIt()
    {
        using var t = new TestHost();
        var ground = Ground();
        var crate = Crate("crate", new Vector3(0f, 0.6f, 0f));
        crate.IsKinematic = true;
        var probe = crate.GameObject.AddComponent<ContactProbe>();
        t.Steps(5);
        // The crate's underside is first 0.1 and now 0.05 above the ground, so it has touched
        // nothing and the journal must still be empty when it is let go.
        crate.Position = new Vector3(0f, 0.55f, 0f);
        t.Steps(5);
        Assert.Empty(probe.Journal);

        crate.IsKinematic = false;
        t.Steps(60);

        Assert.Equal(["Enter:" + ground.Name], probe.Journal);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void TwoKinematicBodiesThatMeetHearOfItThoughJitterMakesNoContactForThem()
    {
        using var t = new TestHost();
        var still = Crate("still", new Vector3(2f, 0f, 0f));
        still.IsKinematic = true;
        var stillProbe = still.GameObject.AddComponent<ContactProbe>();
        var mover = Crate("mover", new Vector3(-2f, 0f, 0f));
        mover.IsKinematic = true;
        var moverProbe = mover.GameObject.AddComponent<ContactProbe>();
        t.Steps(1);

        // The 1 m cubes touch when the mover's centre reaches 1, which is step 15 (-2 + 15 * 0.2).
        // The loop stops as soon as the contact is heard, so the centre should then be at 1 or
        // 1.2, hence the range checked below.
        for (var i = 1; i <= 30; i++)
        {
            mover.Transform.Position = new Vector3(-2f + (i * 0.2f), 0f, 0f);
            t.Steps(1);
            if (moverProbe.Journal.Count == 1 && moverProbe.ContactCount > 0)
            {
                break;
            }
        }

        Assert.Equal(["Enter:still"], moverProbe.Journal);
        Assert.Equal(["Enter:mover"], stillProbe.Journal);
        Assert.InRange(mover.Transform.Position.X, 1f, 1.21f);
        Assert.Equal(-Vector3.UnitX, moverProbe.FirstNormal, new VectorTolerance(1e-3f));
        Assert.Equal(Vector3.UnitX, stillProbe.FirstNormal, new VectorTolerance(1e-3f));
        // The mover covers 0.2 in 0.02 s, or 10 m/s along +X. Seen from the mover, the resting
        // body comes at it with 0 - 10 = -10.
        Assert.Equal(-10f, moverProbe.RelativeVelocity.X, 1e-2f);
        Assert.Same(mover, stillProbe.OtherBody);
        Assert.Equal(new Vector3(2f, 0f, 0f), still.Transform.Position, new VectorTolerance(1e-5f));

        // Staying in touch without moving must not produce another enter.
        t.Steps(3);
        Assert.Single(moverProbe.Journal);
        mover.Transform.Position = new Vector3(-2f, 0f, 0f);
        t.Steps(2);
        Assert.Equal(["Enter:still", "Exit:still"], moverProbe.Journal);
        Assert.Equal(["Enter:mover", "Exit:mover"], stillProbe.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CallbacksSkipWhatAnEarlierCallbackDestroyedOrDeactivated(bool immediate)
    {
        using var t = new TestHost();
        var ground = Ground();
        var groundProbe = ground.GameObject.AddComponent<ContactProbe>();
        // At y = 0.49 both crates start 0.01 deep in the ground, so both enters are due in the
        // same step and the first callback can affect those still waiting.
        var doomed = Crate("doomed", new Vector3(-3f, 0.49f, 0f));
        var doomedProbe = doomed.GameObject.AddComponent<ContactProbe>();
        var hidden = Crate("hidden", new Vector3(3f, 0.49f, 0f));
        var hiddenProbe = hidden.GameObject.AddComponent<ContactProbe>();
        groundProbe.OnEnter = _ =>
        {
            if (immediate)
            {
                EngineObject.DestroyImmediate(doomed.GameObject);
            }
            else
            {
                // Destroy is deferred, so the object still exists for the rest of the step, yet
                // its callbacks must be skipped just as after DestroyImmediate.
                EngineObject.Destroy(doomed.GameObject);
            }

            hidden.GameObject.SetActive(false);
        };

        t.Steps(3);

        // The ground hears one crate only: its first callback removes both, so the second enter is
        // dropped, and so are the crates' own. The probes remain readable as plain objects after
        // their owners are destroyed.
        Assert.Single(groundProbe.Journal);
        Assert.Empty(doomedProbe.Journal);
        Assert.Empty(hiddenProbe.Journal);
        Assert.Empty(t.Capture.Of(Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void AChildColliderReportsToItsOwnObjectAndToItsBodysObject()
    {
        using var t = new TestHost();
        Ground();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(car.Transform, worldPositionStays: false);
        wheel.AddComponent<SphereCollider>();
        var wheelProbe = wheel.AddComponent<ContactProbe>();
        var carProbe = car.AddComponent<ContactProbe>();
        // The body is added last, so it has to pick up the collider that already exists on the
        // child. The wheel hears the hit as the collider's object and the car as the body's, once
        // each.
        car.AddComponent<Rigidbody>();

        t.Steps(40);

        Assert.Equal(["Enter:ground"], wheelProbe.Journal);
        Assert.Equal(["Enter:ground"], carProbe.Journal);
    }
}
