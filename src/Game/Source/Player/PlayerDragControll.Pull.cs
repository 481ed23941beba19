using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Korvane.Source;

public sealed partial class PlayerDragControll
{
    public const string MoneyTag = "Money";

    private void DragCalculate(Ray ray, DataGameMain data)
    {
        var held = draggingNow!;
        var thisVehicleDeltaMove = Transform.Position - prevPosition;

        // Off the plane the object is left to ordinary physics for this step.
        var planeMask = Layers.GetMask(DataGameMain.LayerDraggingPlaneName);
        if (!Physics.Raycast(ray, out var hit, data.maxDragDistance * PlaneRayFactor, planeMask, QueryTriggerInteraction.Collide)
            || PlayerController.Current.Alive()?.vcamFollow.Alive() is not { } follow)
        {
            return;
        }

        var f = follow.Position;
        var position = held.Transform.Position;
        var holdDistance = held.fastPullToPlayer
            ? data.pullToPlayerDistance
            : MathUtil.Lerp(Vector3.Distance(position, f), data.pullToPlayerDistance_Cars, GameTime.FixedDeltaTime * data.pullToPlayerSpeed);
        var target = f + (Vector3.Normalize(hit.Point - f) * holdDistance);
        CalculateDragForce(target - position, thisVehicleDeltaMove, data);
        CalculateAutoAim(data);
        if (draggingNow != null && draggingNow.CompareTag(MoneyTag)
            && Vector3.Distance(draggingNow.Transform.Position, Transform.Position) <= data.pullToPlayerDistance_Cars)
        {
            DragStop();
        }
    }

    private void CalculateDragForce(Vector3 toFinger, Vector3 thisVehicleDeltaMove, DataGameMain data)
    {
        var held = draggingNow!;
        if (held.rigidbody.Alive() is not { } body)
        {
            return;
        }

        var dt = GameTime.FixedDeltaTime;
        dragDirection.Add(toFinger);
        if (dragDirection.Count > DragHistoryLength)
        {
            dragDirection.RemoveAt(0);
        }

        // The object travels with the car by the car's last step. It is given as a velocity over this step rather than
        // as a jump of its transform: a body jumped every step while held here reports no collisions once let go.
        body.Velocity = thisVehicleDeltaMove / dt;

        // The further the object lags behind the finger, the softer the pull on its centre.
        var lag = MathUtil.Lerp(Vector3.Zero, toFinger, dt * data.nonInertionDraggableForce).Length();
        var divisor = held.fastPullToPlayer ? 1f : 1f + (lag * data.dragMagnitudeScale);
        var pull = toFinger * data.dragForce * dt;
        body.AddForce(pull * (1f - data.rotationPower) / divisor, ForceMode.VelocityChange);
        SpinCap.AddVelocityChangeAtPosition(body, pull * data.rotationPower, held.Transform.TransformPoint(localDraggingPoint));
        if (LayerDefault.Default.Alive()?.particleOnManipulate.Alive() is { } particles)
        {
            particles.Transform.Position = held.Transform.Position;
        }
    }

    /// <summary>The candidate with the smallest angle to the held object, seen from the eye, inside the distance window and under the angle limit; the first of equals.</summary>
    internal static GameObject? ChooseAimTarget(IReadOnlyList<GameObject> candidates, Vector3 eye, Vector3 heldPosition, GameObject? held, DataGameMain data)
    {
        GameObject? chosen = null;
        var toObject = heldPosition - eye;
        var best = data.autoAimMinimumAngle;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            var toTarget = candidate.Transform.Position - eye;
            var distance = toTarget.Length();
            var angle = MathUtil.Angle(toObject, toTarget);
            if (distance >= data.aimMinimalDistance && distance <= data.aimMaximumDistance && angle < best
                && candidate != held && candidate.ActiveInHierarchy)
            {
                chosen = candidate;
                best = angle;
            }
        }

        return chosen;
    }

    /// <summary>Intact vehicles off the player's layer first, then enemies still on their feet.</summary>
    internal static void AimCandidates(LevelController level, int playerLayer, List<GameObject> into)
    {
        into.Clear();
        foreach (var vehicle in level.vehicles)
        {
            if (vehicle != null && !vehicle.breaked && vehicle.GameObject.Layer != playerLayer)
            {
                into.Add(vehicle.GameObject);
            }
        }

        foreach (var ragdoll in level.ragdolls)
        {
            if (ragdoll != null && (ragdoll.ragdoll == null || !ragdoll.ragdoll.IsRagdoll))
            {
                into.Add(ragdoll.GameObject);
            }
        }
    }

    private void CalculateAutoAim(DataGameMain data)
    {
        aimingNow = null;
        if (LevelController.Current.Alive() is not { } level || GameCamera.Alive() is not { } camera || draggingNow == null)
        {
            return;
        }

        var eye = camera.Transform.Position;
        AimCandidates(level, GameObject.Layer, aimCandidates);
        aimingNow = ChooseAimTarget(aimCandidates, eye, draggingNow.Transform.Position, draggingNow.GameObject, data);
        if (LayerDefault.Default.Alive()?.iconAim.Alive() is not { } icon)
        {
            return;
        }

        if (aimingNow != null)
        {
            icon.Play(0);
            icon.Transform.Position = aimingNow.Transform.Position + new Vector3(0f, 5f, 0f);
            icon.Transform.LookAt(eye);
        }
        else if (icon.IsPlaying)
        {
            HideIcon(icon, 0f);
        }
    }
}
