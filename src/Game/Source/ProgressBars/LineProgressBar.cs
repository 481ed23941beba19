/*
 * Shows a value within a range as the fill of an image and reports when the value reaches the end
 * of that range. A subclass first calls InitializeRange, which sets the range, the counting
 * direction and the fill of the image, then MoveTo for a new value. The smoothing type decides
 * whether value and image jump or travel in a routine that advances once per fixed step. Whichever
 * way CurrentValue is moved, CheckProgress follows and calls the subclass's RaiseFinished at the
 * end of the range. MinValue and MaxValue must differ, because progress is divided by their
 * difference.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

/// <summary>The rules both line bars share: a horizontally filled image, its range, the smoothing and the once-only finish.</summary>
/// <remarks>Smoothing routines are never stopped by a later update; several may run at once, each moving faster the longer it runs.</remarks>
public abstract class LineProgressBar : Component, IProgressBar
{
    public Image? progressBarImage;
    public VisualBehaviour visualBehaviour;
    public FillDirection fillDirection;
    public SmoothType smoothType;
    /// <summary>
    /// Game time after which a routine may move by 1 per fixed step, not the length of the whole
    /// move: with 2, the step is 0.5 after 1. Zero or less lifts the limit, so the target is
    /// reached in the first step.
    /// </summary>
    public float smoothDuration = 1f;

    private readonly WaitForFixedStep waitForFixedFrame = WaitForFixedStep.Instance;

    public bool Finished { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; }

    public float CurrentValue { get; set; }

    public bool Decrease { get; set; }

    public VisualBehaviour VisualBehaviour
    {
        get => visualBehaviour;
        set => visualBehaviour = value;
    }

    public FillDirection FillDirection
    {
        get => fillDirection;
        set => fillDirection = value;
    }

    public SmoothType SmoothType
    {
        get => smoothType;
        set => smoothType = value;
    }

    public float SmoothDuration
    {
        get => smoothDuration;
        set => smoothDuration = value;
    }

    /// <summary>What the log lines call this bar.</summary>
    protected abstract string Subject { get; }

    /// <summary>
    /// Not clamped: in a range of 10 to 30, 25 gives 0.75 and 35 gives 1.25. Equal ends give NaN or
    /// an infinity, not an exception.
    /// </summary>
    public float CurrentProgress() => (CurrentValue - MinValue) / (MaxValue - MinValue);

    public void InitializeVisual()
    {
        if (progressBarImage == null)
        {
            return;
        }

        progressBarImage.Type = ImageType.Filled;
        progressBarImage.FillMethod = FillMethod.Horizontal;
        progressBarImage.FillOrigin = fillDirection == FillDirection.Reverted ? FillOrigin.End : FillOrigin.Start;
    }

    public void UpdateVisual()
    {
        if (progressBarImage != null)
        {
            progressBarImage.FillAmount = VisualProgress();
        }
    }

    public void CheckProgress()
    {
        if (Finished)
        {
            return;
        }

        if (MinValue > MaxValue)
        {
            Log.Error("MinValue needs to be greater than MaxValue");
        }

        var progress = CurrentProgress();
        // Written as a negated test so that a NaN progress, for which both comparisons are false,
        // counts as not finished.
        if (!(Decrease ? progress <= 0f : progress >= 1f))
        {
            return;
        }

        Log.Info($"Finish was triggered in {Subject} with CurrentProgress() == {(Decrease ? 0 : 1)}");
        RaiseFinished();
        Finished = true;
    }

    /// <summary>Raises this bar's finish event, if anyone listens.</summary>
    protected abstract void RaiseFinished();

    protected void InitializeRange(float minValue, float maxValue, float currentValue)
    {
        // Cleared so that a bar set up again can report its next finish.
        Finished = false;
        MinValue = minValue;
        MaxValue = maxValue;
        CurrentValue = currentValue;
        // A bar that starts full is taken to count down: 10 in a range of 0 to 10 has progress 1,
        // so its finish is moved to 0. Otherwise the first check could report the finish at once.
        if (CurrentProgress() >= 1f)
        {
            Decrease = true;
        }

        InitializeVisual();
        Log.Info(string.Concat(
            $"Initialized {Subject} with Values (click for full details)",
            string.Format(CultureInfo.InvariantCulture, "\n MinValue = {0}, MaxValue = {1}, CurrentValue = {2}.", MinValue, MaxValue, CurrentValue),
            $"\n Is this progress decreasing?={Decrease}.",
            $"\n Visual behaviour == {visualBehaviour}",
            $"\n Fill direction == {fillDirection}"));
        UpdateVisual();
    }

    protected void MoveTo(float currentValue)
    {
        switch (smoothType)
        {
            case SmoothType.VisuallyOnly:
                // The value is set before the routine starts, because SmoothVisual takes its
                // target from it. The finish can therefore be reported while the image is still on
                // its way.
                CurrentValue = currentValue;
                CheckProgress();
                StartRoutine(SmoothVisual());
                break;
            case SmoothType.ActuallyAndVisually:
                // Here the value itself travels, so the finish is reported by the routine, in the
                // step in which the value gets there.
                StartRoutine(SmoothValue(currentValue));
                break;
            default:
                CurrentValue = currentValue;
                CheckProgress();
                UpdateVisual();
                break;
        }
    }

    /// <summary>
    /// Affects the picture only; the finish is judged by CurrentProgress. In a range of 0 to 10, a
    /// value of 3 fills 0.3 of the image, or 0.7 when inverted.
    /// </summary>
    private float VisualProgress()
    {
        var shown = visualBehaviour == VisualBehaviour.InvertedRelativeToActual ? MaxValue - CurrentValue : CurrentValue;
        return (shown - MinValue) / (MaxValue - MinValue);
    }

    // The allowed step grows with the time since the routine began, so a long way is covered quickly at the end.
    private float AllowedStep(float startTime) =>
        smoothDuration > 0f ? (GameTime.Time - startTime) / smoothDuration : float.PositiveInfinity;

    private IEnumerator SmoothValue(float target)
    {
        var startTime = GameTime.Time;
        while (CurrentValue != target)
        {
            // The step is in units of the value, not a share of the range. With a positive
            // duration it is 0 in the first pass, as no time has gone by yet.
            CurrentValue = MathUtil.MoveTowards(CurrentValue, target, AllowedStep(startTime));
            CheckProgress();
            UpdateVisual();
            yield return waitForFixedFrame;
        }
    }

    private IEnumerator SmoothVisual()
    {
        var startTime = GameTime.Time;
        while (progressBarImage != null)
        {
            // The image keeps its fill within 0 to 1, so a target beyond that is met at the edge.
            var target = Math.Clamp(VisualProgress(), 0f, 1f);
            // The target is worked out anew in each pass, so a running routine follows later
            // changes of the value. NaN equals nothing, not even itself, so without its own test
            // the loop would not end.
            if (progressBarImage.FillAmount == target || float.IsNaN(target))
            {
                yield break;
            }

            progressBarImage.FillAmount = MathUtil.MoveTowards(progressBarImage.FillAmount, target, AllowedStep(startTime));
            yield return waitForFixedFrame;
        }
    }
}
