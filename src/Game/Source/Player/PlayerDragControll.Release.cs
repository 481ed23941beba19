/*
 * Ends a hold and turns it into a throw, a fling or a collected coin. DragStop runs when the
 * button is released, or from DragCalculate once a coin has come close enough. It averages the
 * recent pulls for an unaimed fling, or asks ThrowAt for a velocity towards aimingNow, then
 * applies that to the body and clears the hold's state.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class PlayerDragControll
{
    private const float IconFade = 0.1f;

    /// <summary>
    /// Clip 1 is the icon's hidden state; with fewer than two clips the icon is left as it is.
    /// </summary>
    private static void HideIcon(ClipPlayer icon, float fade)
    {
        if (icon.Clips.Count > 1)
        {
            icon.Play(1, fade);
        }
    }

    // A coin pays as soon as its grab ends: its model goes, its sparkle plays where it was.
    private static void CollectCoin(Draggable coin)
    {
        var sparkle = coin.GetComponentInChildren<ParticleSystem>();
        var holder = coin.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            // Only direct children are compared, so the sparkle must be one of them, or sit on the
            // coin itself, to stay active.
            if (sparkle == null || child != sparkle.Transform)
            {
                child.GameObject.SetActive(false);
            }
        }

        sparkle.Alive()?.Play();
        if (PanelProgress.Default.Alive() is { } hud)
        {
            hud.GetCoin(coin.Transform.Position);
        }
    }

    /// <summary>
    /// Needs a held object and loaded settings; both callers check these first.
    /// </summary>
    private void DragStop()
    {
        var held = draggingNow!;
        var root = LayerDefault.Default;
        var player = PlayerController.Current;
        var data = DataGameMain.Default!;
        if (root.Alive()?.iconAim.Alive() is { } icon)
        {
            HideIcon(icon, IconFade);
        }

        root.Alive()?.particleOnManipulate.Alive()?.Stop();
        var avg = Vector3.Zero;
        foreach (var pull in dragDirection)
        {
            avg += pull;
        }

        // A release before any fixed step has recorded a pull leaves the average at zero. Pulls of
        // (1, 0, 0) and (3, 0, 0) give (2, 0, 0).
        if (dragDirection.Count > 0)
        {
            avg /= dragDirection.Count;
        }

        Vector3 impulse;
        if (aimingNow == null)
        {
            impulse = avg * data.swipeForce;
            player.Alive()?.PlaySwipeAnimation(new Vector2(avg.X, avg.Y));
        }
        else
        {
            player.Alive()?.PlayThrowAnimation();
            impulse = ThrowAt(aimingNow, held.Transform.Position, data);
        }

        player.Alive()?.ResetRightHand();
        dragDirection.Clear();
        var body = held.rigidbody;
        // Replaces the velocity left by the hold. This must come before the impulse is added
        // below, or it would wipe out the throw.
        if (body != null)
        {
            // On the road the car is carried kinematically; only a car under physics lends the throw its motion.
            body.Velocity = vehicleCtrl != null && vehicleCtrl.PhysicsEnabled && vehicleCtrl.rigidbody.Alive() is { } own ? own.Velocity : Vector3.Zero;
        }

        if (aimingNow == null)
        {
            impulse *= data.throwingForceWithoutAimingMultiplier;
        }

        PlayReleaseSound(coin: held.CompareTag(MoneyTag), impulse);
        if (held.CompareTag(MoneyTag))
        {
            CollectCoin(held);
        }
        else if (body != null)
        {
            SpinCap.AddVelocityChangeAtPosition(body, impulse, held.Transform.TransformPoint(localDraggingPoint));
        }

        if (root.Alive()?.iconAim.Alive() is { IsPlaying: true } playing && playing != null)
        {
            HideIcon(playing, 0f);
        }

        // Called while draggingNow is still set, so whatever it runs can still see what was held.
        held.InvokeOnDragEnd();
        draggingNow = null;
        aimingNow = null;
        player.Alive()?.SwitchEmission(false);
    }

    // Aimed a little above the target's middle, and ahead of a moving vehicle by the time the throw takes.
    private Vector3 ThrowAt(GameObject target, Vector3 from, DataGameMain data)
    {
        var speed = data.throwForce + (vehicleCtrl != null ? vehicleCtrl.velocity.Length() : 0f);
        var d = target.Transform.Position + Vector3.UnitY - from;
        // The speed test keeps the flight time below from dividing by zero.
        if (target.GetComponent<VehicleController>().Alive() is { } vehicle && speed > 0f)
        {
            // Distance over speed is the flight time: 20 units at speed 40 take 0.5 s, so a target
            // moving at 10 is led by 5.
            d += vehicle.velocity * (d.Length() / speed);
        }

        // Normalizing a zero vector would give NaN, so a target exactly at the aim point gets no
        // impulse.
        return d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d) * speed;
    }
}
