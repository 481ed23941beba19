using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Levels;
using Korvane.Content.Levels;
using Korvane.Content.Road;
using Korvane.Content.Vehicles;
using Korvane.Source;

namespace Game.Tests.Player;

/// <summary>What is held, with the tuning the game ships and the car at full speed: in sight, under the pointer, never on the car.</summary>
[Collection("Host")]
public sealed class HeldObjectTests
{
    private const float Ahead = 30f;
    private const float Lane = 3f;
    private const float ScreenMargin = 0.05f;
    private const float MinClearance = 1.5f;
    private const float FingerWidth = 0.02f;

    // Held still, swung across the car's lane to the other side of the road, held there, swung back: 3 s in all.
    private const int StillFrames = 60;
    private const int SwingFrames = 40;
    private const int SettleFrames = 20;

    // Every kind, touched in its middle and near its top (how high up its box, 0 to 1).
    public static TheoryData<string, float> Grabbables()
    {
        var kinds = Enum.GetValues<VehicleKind>().Where(k => k != VehicleKind.PlayerCar).Select(k => k.ToString())
            .Concat(Enum.GetValues<PropKind>().Select(k => k.ToString()))
            .Append("Coin");
        var cases = new TheoryData<string, float>();
        foreach (var kind in kinds)
        {
            cases.Add(kind, 0.5f);
            cases.Add(kind, 0.85f);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Grabbables))]
    public void AHeldThingStaysInViewUnderThePointerAndClearOfTheCar(string kind, float touchedAt)
    {
        var vehicle = Enum.TryParse<VehicleKind>(kind, out _);
        var file = RaceFixture.Straight(900f, 40f, vehicle ? [RaceFixture.Rival(-Lane, 5f + Ahead, 22f, kind)] : []);
        using var s = DragScene.WithShippedTuning(file);
        var start = s.Player.vehicleCtrl!.distanceTravelled;
        Draggable thing = vehicle ? s.Race.Rival(0).GetComponent<Draggable>()!
            : kind == "Coin" ? s.Coin(start + Ahead, -Lane, 2.5f)
            : s.Prop(start + Ahead, -Lane, Enum.Parse<PropKind>(kind));
        s.Frames(1);
        var car = SolidColliders(s.Player.vehicleCtrl.rigidbody!);
        var health = s.Player.Health;
        var box = Bounds(SolidColliders(thing.rigidbody!));
        var grabbedAt = s.ScreenOf(box.Center + new Vector3(0f, (touchedAt - 0.5f) * box.Size.Y, 0f));
        var across = new Vector2(Engine.Input.Input.ScreenWidth - grabbedAt.X, grabbedAt.Y);

        s.Press(grabbedAt);
        s.Instant();
        Assert.Same(thing, s.Drag.draggingNow);
        var held = SolidColliders(thing.rigidbody!);
        for (var frame = 0; frame < 180; frame++)
        {
            var finger = Pointer(frame, grabbedAt, across);
            s.Move(finger);
            s.Frames(1);
            Assert.Equal(health, s.Player.Health);
            if (s.Drag.draggingNow != thing)
            {
                break;
            }

            var bounds = Bounds(held);
            var screen = s.Camera.WorldToScreenPoint(bounds.Center);
            Assert.True(InView(screen), $"{kind} at frame {frame}: {bounds.Center} shows at {screen}");
            var clearance = held.Min(h => car.Min(c => Clearance(h, c)));
            Assert.True(clearance >= MinClearance, $"{kind} at frame {frame}: {clearance:F2} m from the car");
            if (PointerStill(frame))
            {
                Assert.True(Covers(s, bounds, finger), $"{kind} at frame {frame}: the pointer at {finger} is off it, its middle shows at {screen}");
            }
        }

        if (kind == "Coin")
        {
            // Pulled in fast and paid on arrival, before it comes near the car; the coin flies to the counter.
            Assert.Null(s.Drag.draggingNow);
            s.Frames(120);
            Assert.Equal(s.Data.coinPrice, MoneyManager.GetMoney());
        }
        else
        {
            Assert.Same(thing, s.Drag.draggingNow);
        }
    }

    private static Vector2 Pointer(int frame, Vector2 grabbedAt, Vector2 across)
    {
        var swingOut = frame - StillFrames;
        var swingBack = swingOut - SwingFrames - StillFrames;
        return swingOut < 0 ? grabbedAt
            : swingOut < SwingFrames ? Vector2.Lerp(grabbedAt, across, (swingOut + 1f) / SwingFrames)
            : swingBack < 0 ? across
            : Vector2.Lerp(across, grabbedAt, MathF.Min(1f, (swingBack + 1f) / SwingFrames));
    }

    // Time to catch up after each swing, so the pull's lag is not counted against it.
    private static bool PointerStill(int frame) =>
        frame is >= SettleFrames and < StillFrames || frame >= StillFrames + SwingFrames + SettleFrames && frame < (2 * StillFrames) + SwingFrames;

    private static bool InView(Vector3 screen)
    {
        var (w, h) = (Engine.Input.Input.ScreenWidth, Engine.Input.Input.ScreenHeight);
        return screen.Z > 0f && screen.X > w * ScreenMargin && screen.X < w * (1f - ScreenMargin)
            && screen.Y > h * ScreenMargin && screen.Y < h * (1f - ScreenMargin);
    }

    private static List<Collider> SolidColliders(Rigidbody body) =>
        body.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.AttachedRigidbody == body).ToList();

    private static Bounds Bounds(List<Collider> colliders)
    {
        var bounds = colliders[0].Bounds;
        foreach (var collider in colliders.Skip(1))
        {
            bounds.Encapsulate(collider.Bounds);
        }

        return bounds;
    }

    // The pointer lies on the box's outline on the screen, give or take a finger's width.
    private static bool Covers(DragScene s, Bounds bounds, Vector2 pointer)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * bounds.Extents;
            var p = s.ScreenOf(bounds.Center + offset);
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }

        var slack = new Vector2(FingerWidth * Engine.Input.Input.ScreenHeight);
        return pointer.X >= min.X - slack.X && pointer.Y >= min.Y - slack.Y && pointer.X <= max.X + slack.X && pointer.Y <= max.Y + slack.Y;
    }

    // Alternating closest points of two convex shapes close in on the nearest pair; the gap is 0 where they touch.
    private static float Clearance(Collider a, Collider b)
    {
        var q = b.Bounds.Center;
        var p = a.ClosestPoint(q);
        for (var i = 0; i < 16; i++)
        {
            q = b.ClosestPoint(p);
            p = a.ClosestPoint(q);
        }

        return Vector3.Distance(p, q);
    }
}
