/*
 * Shows progress as a row of images cloned from a template, one for each whole unit of MaxValue,
 * with separate sprites for completed, current and coming stages. Bars subscribe to the static
 * events in OnEnable, so the Raise methods reach those enabled at that moment, and each T has
 * events of its own. Initialize has to come before the first update, since it sets the range and
 * builds the row. An update stores the value, checks for the finish and then swaps the sprites
 * around the new stage. The shown value serves as an index into the row, so stages count from 0.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;

/// <summary>A row of stage points (next, current, completed) following the static events of its type <typeparamref name="T"/>, while enabled.</summary>
/// <remarks>Stage bars move in whole stages and never smooth.</remarks>
public class SceneStageProgressBar<T> : Component, IProgressBar, ISceneProgressBar<T>
{
    public Sprite? nextStageSprite;
    public Sprite? currentStageSprite;
    public Sprite? completeStageSprite;
    public GameObject? stagePointImageTemplate;
    public GameObject? stagePointsParentPanel;
    public bool Animate;
    /// <summary>
    /// Ordered by stage, not by place in the panel: index 0 is the first stage. The bar owns the
    /// objects in it, and InitializeVisual destroys them before it builds a new row.
    /// </summary>
    public Image[] stagePoints = [];
    /// <summary>
    /// Passed to the animator of a completed point when Animate is set; 0 counts as not set.
    /// </summary>
    public int AnimationHash;
    public VisualBehaviour visualBehaviour;
    public FillDirection fillDirection;

    public static event Action<InitialData<T>>? InitializeProgress;

    public static event Action<UpdateData<T>>? UpdateProgress;

    public static event Action<OnFinishProgress<T>>? OnProgressFinished;

    public bool Finished { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; }

    public float CurrentValue { get; set; }

    public bool Decrease { get; set; }

    public OnFinishProgress<T> FinishProgress { get; set; }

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

    /// <summary>
    /// Both accessors throw, as do those of SmoothDuration, so code that handles bars through
    /// IProgressBar must not touch them on a stage bar.
    /// </summary>
    public SmoothType SmoothType
    {
        get => throw new NotSupportedException("Stage progress bars not implements smoothing.");
        set => throw new NotSupportedException("Stage progress bars not implements smoothing.");
    }

    public float SmoothDuration
    {
        get => throw new NotSupportedException("Stage progress bars not implements  smoothing.");
        set => throw new NotSupportedException("Stage progress bars not implements  smoothing.");
    }

    /// <summary>Initialises every enabled bar of type <typeparamref name="T"/>.</summary>
    public static void RaiseInitializeProgress(InitialData<T> initData) => InitializeProgress?.Invoke(initData);

    /// <summary>Moves every enabled bar of type <typeparamref name="T"/> to a new stage.</summary>
    public static void RaiseUpdateProgress(UpdateData<T> progressData) => UpdateProgress?.Invoke(progressData);

    /// <summary>
    /// Not clamped. With a range of 0 to 4, stage 3 gives 0.75 although it is the last point in the
    /// row; the finish comes at 4, one past the last index.
    /// </summary>
    public float CurrentProgress() => (CurrentValue - MinValue) / (MaxValue - MinValue);

    public void Initialize(InitialData<T> initData)
    {
        FinishProgress = default;
        Finished = false;
        MinValue = initData.MinValue;
        MaxValue = initData.MaxValue;
        CurrentValue = initData.CurrentValue;
        // A bar that starts at the top counts down, and CheckProgress then waits for progress 0
        // instead of 1.
        if (CurrentProgress() >= 1f)
        {
            Decrease = true;
        }

        Log.Info(string.Concat(
            $"Initialized {typeof(T).Name} with Values (click for full details)",
            string.Format(CultureInfo.InvariantCulture, "\n MinValue = {0}, MaxValue = {1}, CurrentValue = {2}.", MinValue, MaxValue, CurrentValue),
            $"\n Is this progress decreasing?={Decrease}.",
            $"\n Visual behaviour == {visualBehaviour}",
            $"\n Fill direction == {fillDirection}"));
        // Has to follow the assignment of MaxValue, which gives the number of points.
        InitializeVisual();
    }

    public void UpdateCurrentProgress(UpdateData<T> progressData)
    {
        CurrentValue = progressData.CurrentValue;
        CheckProgress();
        UpdateVisual();
    }

    public void InitializeVisual()
    {
        foreach (var point in stagePoints)
        {
            if (point != null)
            {
                // Hidden at once so a layout of the row skips it before it is gone at the end of the frame.
                point.GameObject.SetActive(false);
                Destroy(point.GameObject);
            }
        }

        // The cast drops the fraction, so 4.7 makes four points. A negative maximum gives an empty
        // row, where a negative array length would throw.
        stagePoints = new Image[Math.Max(0, (int)MaxValue)];
        if (stagePointImageTemplate == null || stagePointsParentPanel == null)
        {
            Log.Warning($"The stage bar {typeof(T).Name} needs a stage point template and a parent panel");
            // An empty row, unlike one full of null entries, lets UpdateVisual run without harm,
            // as it tests its indexes against the length.
            stagePoints = [];
            return;
        }

        for (var i = 0; i < stagePoints.Length; i++)
        {
            var image = Instantiate(stagePointImageTemplate, stagePointsParentPanel.Transform).GetComponent<Image>();
            if (image == null)
            {
                Log.Warning("The stage point template carries no image");
                stagePoints = [];
                return;
            }

            image.PreserveAspect = true;
            image.Sprite = nextStageSprite;
            stagePoints[i] = image;
        }

        // Only the array is turned round, the objects stay where they are in the panel. With four
        // points, stage 0 is then the clone made last.
        if (fillDirection == FillDirection.Reverted)
        {
            Array.Reverse(stagePoints);
        }

        // A MaxValue below 1 leaves no point to mark.
        if (stagePoints.Length > 0)
        {
            stagePoints[0].Sprite = currentStageSprite;
        }
    }

    /// <summary>
    /// Repaints only the new stage and its two neighbours, which is enough for moves of one stage
    /// either way; points further off keep their sprites. With four points and stage 2, point 3
    /// becomes next, point 1 completed and point 2 current. Indexes outside the row are skipped, so
    /// at stage 4 only point 3 changes.
    /// </summary>
    public void UpdateVisual()
    {
        // Inverted, with a MaxValue of 4, a value of 3 is shown as 4 - (3 - 1) = 2.
        var shown = visualBehaviour == VisualBehaviour.InvertedRelativeToActual ? MaxValue - (CurrentValue - 1f) : CurrentValue;
        // Fractions are cut off, so 2.9 is still stage 2.
        var k = (int)shown;
        var n = stagePoints.Length;
        if (k + 1 >= 1 && k + 1 < n)
        {
            stagePoints[k + 1].Sprite = nextStageSprite;
        }

        if (k - 1 >= 0 && k - 1 < n)
        {
            stagePoints[k - 1].Sprite = completeStageSprite;
            if (Animate)
            {
                AnimateCompleted(stagePoints[k - 1]);
            }
        }

        if (k >= 0 && k < n)
        {
            stagePoints[k].Sprite = currentStageSprite;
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
        // NaN, as from a range of 0 to 0 with value 0, fails both comparisons and counts as not
        // finished.
        if (!(Decrease ? progress <= 0f : progress >= 1f))
        {
            return;
        }

        Log.Info($"Finish was triggered in {typeof(T).Name} with CurrentProgress() {(Decrease ? "<= 0" : ">= 1")}");
        OnProgressFinished?.Invoke(FinishProgress);
        Finished = true;
    }

    protected override void OnEnable()
    {
        InitializeProgress += Initialize;
        UpdateProgress += UpdateCurrentProgress;
    }

    protected override void OnDisable()
    {
        // Must mirror OnEnable: the events are static, so a handler left behind would keep this
        // bar referenced and still called after it was disabled.
        InitializeProgress -= Initialize;
        UpdateProgress -= UpdateCurrentProgress;
    }

    private void AnimateCompleted(Image point)
    {
        var animator = point.GetComponent<Animator>();
        // Without a hash or an animator only the animation is left out; the caller has already set
        // the completed sprite.
        if (AnimationHash == 0 || animator == null)
        {
            Log.Warning($"Set AnimationHash in the stage bar {typeof(T).Name} and put an animator with that animation on the stage point template");
            return;
        }

        animator.CrossFadeInFixedTime(AnimationHash, 0f, 0, 0f);
    }
}
