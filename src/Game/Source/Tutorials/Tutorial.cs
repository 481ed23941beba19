using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

namespace Korvane.Source;

/// <summary>A hand that shows how to grab: it rests on a vehicle, then presses and pulls it part of the way towards a point, again and again until the player grabs the vehicle or it breaks.</summary>
/// <remarks>It can wait for a timer or for the tutorial before it in a chain; releasing the vehicle starts the next one a second later.</remarks>
public sealed class Tutorial : Component
{
    public const string StartTutorialName = nameof(StartTutorial);
    public const string CallNextName = nameof(CallNext);

    /// <summary>How far in front of the camera the hand is drawn: nothing on the road hides it, and it keeps its size on the screen.</summary>
    public const float ViewDistance = 12f;

    public VehicleController? from;
    public Transform? to;
    public SpriteRenderer? view;
    public Sprite? spriteIdle;
    public Sprite? spriteHold;
    public AnimationCurve? curveColor;
    public float period = 2f;
    public bool reversedAnimation;
    public bool calledByAnotherTutorial;
    public bool speedChangeImpulse;
    public float targetSpeed;
    public float speedChangeTime;
    public bool timer;
    public float startTime;
    public Tutorial? nextTutorial;
    public bool isPlayingLastFrame;
    public float accumulatedPeriod;
    public bool tutorialWorking;

    private Draggable? watched;

    public void StartButtonPressed()
    {
        if (from == null)
        {
            return;
        }

        // Play can begin again after a fail; the handlers then go on once, not twice.
        Unsubscribe();
        watched = from.GetComponent<Draggable>();
        if (watched != null)
        {
            watched.OnDragStart += EndTutorial;
            watched.OnDragEnd += HandleDragEnd;
        }

        from.OnBreaked += EndTutorial;
        if (calledByAnotherTutorial)
        {
            tutorialWorking = false;
        }
        else if (timer)
        {
            tutorialWorking = false;
            Invoke(StartTutorialName, startTime);
        }
        else
        {
            tutorialWorking = true;
        }
    }

    public void StartTutorial()
    {
        if (from == null || from.breaked)
        {
            return;
        }

        from.GameObject.SetActive(true);
        if (!speedChangeImpulse)
        {
            tutorialWorking = true;
            return;
        }

        var vehicle = from;
        var settled = vehicle.speed;
        var half = speedChangeTime * 0.5f;
        Tween.To(() => vehicle.speed, v => vehicle.speed = v, targetSpeed, half)
            .SetTarget(this)
            .OnComplete(() => Tween.To(() => vehicle.speed, v => vehicle.speed = v, settled, half)
                .SetTarget(this)
                .OnComplete(() => tutorialWorking = true));
    }

    public void EndTutorial()
    {
        tutorialWorking = false;
        view.Alive()?.GameObject.SetActive(false);
    }

    public void CallNext() => nextTutorial.Alive()?.StartTutorial();

    protected override void LateUpdate()
    {
        var playing = LayerDefault.Default.Alive() is { Playing: true };
        if (playing && !isPlayingLastFrame)
        {
            StartButtonPressed();
        }

        isPlayingLastFrame = playing;
        view.Alive()?.GameObject.SetActive(playing && tutorialWorking);
        if (!playing || from == null || to == null)
        {
            return;
        }

        accumulatedPeriod += GameTime.DeltaTime;
        if (accumulatedPeriod > period)
        {
            accumulatedPeriod -= period;
        }

        var u = period > 0f ? accumulatedPeriod / period : 0f;
        var start = reversedAnimation ? to.Position : from.Transform.Position;
        var end = reversedAnimation ? from.Transform.Position : to.Position;
        Transform.Position = Vector3.Lerp(start, end, Math.Clamp(u - 0.5f, 0f, 1f));
        if (view == null)
        {
            return;
        }

        view.Sprite = u - 0.5f < 0f ? spriteIdle : spriteHold;
        if (curveColor != null)
        {
            view.Color = view.Color with { A = curveColor.Evaluate(u) };
        }

        PlaceView(view.Transform);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void PlaceView(Transform hand)
    {
        if (CameraManager.Default.Alive()?.cam.Alive() is not { } camera)
        {
            hand.Position = Transform.Position;
            return;
        }

        var eye = camera.Transform.Position;
        var toPoint = Transform.Position - eye;
        hand.Position = toPoint.LengthSquared() > ViewDistance * ViewDistance ? eye + (Vector3.Normalize(toPoint) * ViewDistance) : Transform.Position;
    }

    private void HandleDragEnd() => Invoke(CallNextName, 1f);

    private void Unsubscribe()
    {
        if (watched != null)
        {
            watched.OnDragStart -= EndTutorial;
            watched.OnDragEnd -= HandleDragEnd;
        }

        if (from != null)
        {
            from.OnBreaked -= EndTutorial;
        }
    }
}
