/*
 * Entering the trigger starts a coroutine on the vehicle, which keeps it in routineSpringboard so
 * that its own code can stop the flight when it is grabbed or handed to physics. During the flight
 * anchorToPath is off, which keeps the vehicle's fixed step from pulling it back onto the road. At
 * the end the vehicle gets the road distance of the landing point and follows its road again from
 * there.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Timing;

namespace Korvane.Source;

/// <summary>A ramp that takes a vehicle off the road, flies it along a path of its own and sets it back down where the flight ends.</summary>
public sealed class Springboard : Component
{
    public Rigidbody? rigidbody;
    public MonoAttachToPath? attach;
    public PathComponent? pathSpringBoard;
    public float timeToExit = 0.15f;
    public float timeToEnter = 0.15f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (LayerDefault.Default.Alive() is not { Playing: true } || pathSpringBoard == null)
        {
            return;
        }

        var body = other.AttachedRigidbody;
        if (body == null || body.GetComponent<VehicleController>().Alive() is not { } vehicle || vehicle.breaked)
        {
            return;
        }

        var held = PlayerController.Current.Alive()?.DraggingNow;
        var isHeld = held != null && held.rigidbody == vehicle.rigidbody;
        // A vehicle in the player's hand stays with the hand, and a flight still running is not
        // started a second time.
        if (!isHeld && vehicle.routineSpringboard is not { IsRunning: true })
        {
            vehicle.routineSpringboard = vehicle.StartRoutine(MoveOnTrampoline(vehicle));
        }
    }

    /// <summary>The flight of one vehicle: blended in from its own rotation, along the ramp's path, blended out to the road's.</summary>
    private IEnumerator MoveOnTrampoline(VehicleController vehicle)
    {
        var flight = pathSpringBoard!.Path;
        var length = flight.Length;
        vehicle.anchorToPath = false;
        var f = 0f;
        var total = length / vehicle.speed;
        var startRotation = vehicle.Transform.Rotation;
        var road = vehicle.roadPath.Alive()?.Path;
        // The landing is the road point closest to the flight's end, found once before take-off;
        // without a road it is 0.
        var landing = road?.GetClosestDistanceAlongPath(flight.GetPointAtDistance(length, EndOfPathInstruction.Stop)) ?? 0f;
        while (f < length)
        {
            // Clamping to the length makes the last step hit the end exactly, where remaining is 0
            // and the exit blend is complete.
            f = MathF.Min(f + (vehicle.speed * GameTime.FixedDeltaTime), length);
            var frame = PathFrame.At(flight, f, Vector2.Zero, EndOfPathInstruction.Stop);
            var remaining = (length - f) / vehicle.speed;
            Quaternion rotation;
            // At speed 20 a flight of length 30 has a total of 1.5 s: with both times at 0.15, the
            // entry blend runs while more than 1.35 s remain and the exit blend over the last 0.15
            // s.
            if (remaining > total - timeToEnter)
            {
                rotation = QuaternionUtil.Lerp(startRotation, frame.Rotation, MathUtil.Clamp01((total - remaining) / timeToEnter));
            }
            else if (remaining > timeToExit)
            {
                rotation = frame.Rotation;
                // Keeps the latest rotation in flight, from which the exit blend then starts.
                startRotation = rotation;
            }
            else
            {
                var roadRotation = road is null ? frame.Rotation : PathFrame.At(road, landing, Vector2.Zero, EndOfPathInstruction.Stop).Rotation;
                rotation = QuaternionUtil.Lerp(startRotation, roadRotation, MathUtil.Clamp01(1f - (remaining / timeToExit)));
            }

            var offset = vehicle.offsetFromRoadCenter;
            var position = frame.Position + (frame.Normal * offset.X) + (frame.Up * offset.Y);
            if (attach != null)
            {
                // Shifts the flight by the way from where the attached object is now back to where
                // it stood at its Start.
                position += attach.startPosition - attach.Transform.Position;
            }

            if (vehicle.rigidbody.Alive() is { } body)
            {
                body.MovePosition(position);
                body.MoveRotation(rotation);
            }

            yield return WaitForFixedStep.Instance;
        }

        vehicle.distanceTravelled = landing;
        vehicle.anchorToPath = true;
        vehicle.routineSpringboard = null;
    }
}
