/*
 * Runs a tutorial hint: a label above the road and a pulsing marker on each thing to grab. Start
 * sets the markers pulsing; each fixed step then picks the label's text, turns the markers by the
 * camera's position and shows or hides them, while LateUpdate only places and turns the label. The
 * fixed step also ends the tutorial, hiding the markers and destroying its own object once the
 * truck is gone or broken.
 */
using System.Numerics;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>A hint over the road and markers on the things to grab: "Tap and hold object" while the hands are empty ("Swipe to throw" with the swipe control), "THROW IN TRUCK!" while they hold something, gone once the truck breaks.</summary>
public sealed partial class TutorialThrowObjects : Component
{
    public const string TapText = "Tap and hold\nobject";
    public const string SwipeText = "Swipe to\nthrow";
    public const string ThrowText = "THROW IN TRUCK!";

    /// <summary>Where the hint hangs, from the player's car: above the road ahead.</summary>
    public static readonly Vector3 TextOffset = new(0f, 5f, 20f);

    public WorldLabel? text;
    public VehicleController? truck;
    public List<PulseObject> pulseObjects = [];

    private static readonly Quaternion HalfTurn = QuaternionUtil.AngleAxis(180f, Vector3.UnitY);

    protected override void Start()
    {
        foreach (var pulse in pulseObjects)
        {
            if (pulse.goPulse != null)
            {
                // Swells to 1.3 times the marker's own scale in 0.45 s and shrinks back in another
                // 0.45 s, without end. The transform is the tween's target so that OnDestroy can
                // stop it by that key.
                pulse.goPulse.Transform.TweenScale(pulse.goPulse.Transform.LocalScale * 1.3f, 0.45f)
                    .SetEase(Ease.InOutSine)
                    .SetLoops(-1, LoopType.Yoyo)
                    .SetTarget(pulse.goPulse.Transform);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var pulse in pulseObjects)
        {
            if (pulse.goPulse != null)
            {
                Tween.KillTarget(pulse.goPulse.Transform);
            }
        }
    }

    protected override void FixedUpdate()
    {
        text.Alive()?.GameObject.SetActive(LayerDefault.Default.Alive() is { Playing: true });
        // Dropping incomplete pairs first is what lets the loop below use both fields without null
        // checks.
        pulseObjects.RemoveAll(static p => p.goPulse == null || p.bodyTarget == null);
        if (truck == null || truck.breaked)
        {
            // The markers go before the object does, as no later step will run to hide them.
            ShowMarkers(false);
            Destroy(GameObject);
            return;
        }

        var player = PlayerController.Current;
        if (player != null && player.DraggingNow != null)
        {
            SetText(ThrowText);
            ShowMarkers(false);
            return;
        }

        SetText(player != null && player.controll is PlayerSwipeControll swipe && swipe != null ? SwipeText : TapText);
        var eye = CameraManager.Default.Alive()?.cam.Alive() is { } camera ? camera.Transform.Position : Vector3.Zero;
        foreach (var pulse in pulseObjects)
        {
            var marker = pulse.goPulse!.Transform;
            var toEye = eye - marker.Position;
            if (toEye.LengthSquared() > 0f)
            {
                marker.Rotation = HalfTurn * QuaternionUtil.LookRotation(toEye, Vector3.UnitY);
            }

            // The marker follows the body's gravity switch: a body with gravity off has its marker
            // hidden.
            pulse.goPulse.SetActive(pulse.bodyTarget!.UseGravity);
        }
    }

    protected override void LateUpdate()
    {
        var player = PlayerController.Current;
        if (text == null || player == null || CameraManager.Default.Alive()?.cam.Alive() is not { } camera)
        {
            return;
        }

        var label = text.Transform;
        // The offset runs along world axes and does not turn with the player: a player at (0, 0,
        // 100) puts the label at (0, 5, 120).
        label.Position = player.Transform.Position + TextOffset;
        var toEye = camera.Transform.Position - label.Position;
        if (toEye.LengthSquared() > 0f)
        {
            label.Rotation = QuaternionUtil.LookRotation(toEye, Vector3.UnitY) * HalfTurn;
        }
    }

    private void SetText(string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    private void ShowMarkers(bool shown)
    {
        foreach (var pulse in pulseObjects)
        {
            pulse.goPulse.Alive()?.SetActive(shown);
        }
    }
}
