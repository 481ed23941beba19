/*
 * Runs three endless routines, one per bar, each filling or draining its bar, pausing, and
 * starting again. A routine doesn't decide for itself when its bar is finished: it sends values
 * until the bar's finish event sets a flag, which ends its inner loop. OnEnable and OnDisable
 * connect and disconnect those events.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Korvane.Desktop.Demo;

/// <summary>Moves the progress bar demo's bars for ever: fuel through its type's events, the countdown by calls, the stages one by one.</summary>
internal sealed class ProgressBarsDemoDriver : Component
{
    private const float FuelMax = 100f;
    private const float CountdownSeconds = 6f;
    private const int StageCount = 6;

    public Label? fuelLabel;
    public Label? timerLabel;
    public Label? stageLabel;
    public GOLineProgressBar? timer;

    /// <summary>
    /// Each flag is cleared by its routine before the bar is initialised and set by the matching
    /// handler, so a finish raised during initialisation still counts.
    /// </summary>
    private bool fuelFull;
    private bool timerDone;
    private bool stagesDone;

    protected override void OnEnable()
    {
        // These events are static and outlive this component, so OnDisable must remove the same
        // handlers.
        SceneLineProgressBar<DemoFuel>.OnProgressFinished += HandleFuelFull;
        SceneStageProgressBar<DemoStages>.OnProgressFinished += HandleStagesDone;
        // The timer has to be assigned before this runs; otherwise its finish isn't heard and the
        // countdown stays in its inner loop.
        if (timer != null)
        {
            timer.OnProgressFinished += HandleTimerDone;
        }
    }

    protected override void OnDisable()
    {
        SceneLineProgressBar<DemoFuel>.OnProgressFinished -= HandleFuelFull;
        SceneStageProgressBar<DemoStages>.OnProgressFinished -= HandleStagesDone;
        if (timer != null)
        {
            timer.OnProgressFinished -= HandleTimerDone;
        }
    }

    protected override void Start()
    {
        StartRoutine(Fuel());
        StartRoutine(Countdown());
        StartRoutine(Stages());
    }

    private IEnumerator Fuel()
    {
        var step = new WaitForSeconds(0.6f);
        while (true)
        {
            fuelFull = false;
            var fuel = 0f;
            SceneLineProgressBar<DemoFuel>.RaiseInitializeProgress(new InitialData<DemoFuel>(0f, FuelMax, fuel));
            while (!fuelFull)
            {
                Show(fuelLabel, $"{fuel:0} / {FuelMax:0}");
                yield return step;
                // Capped at the maximum: a step of 15 from 92 gives 100, not 107.
                fuel = MathF.Min(FuelMax, fuel + GameRandom.Range(8, 21));
                SceneLineProgressBar<DemoFuel>.RaiseUpdateProgress(new UpdateData<DemoFuel>(fuel));
            }

            Show(fuelLabel, "FULL!");
            yield return new WaitForSeconds(1.5f);
        }
    }

    private IEnumerator Countdown()
    {
        // Ends for good once there is no timer, while the other two routines go on.
        while (timer != null)
        {
            timerDone = false;
            var left = CountdownSeconds;
            timer.Initialize(0f, CountdownSeconds, left);
            while (!timerDone)
            {
                yield return null;
                // Held at zero, so a long frame can't send the bar a negative time.
                left = MathF.Max(0f, left - GameTime.DeltaTime);
                timer.UpdateCurrentProgress(left);
                Show(timerLabel, left.ToString("0.0 s", CultureInfo.InvariantCulture));
            }

            Show(timerLabel, "TIME!");
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator Stages()
    {
        var step = new WaitForSeconds(0.9f);
        while (true)
        {
            stagesDone = false;
            SceneStageProgressBar<DemoStages>.RaiseInitializeProgress(new InitialData<DemoStages>(0f, StageCount, 0f));
            // Stages count from 0 but are sent as finished totals, 1 to 6; the sixth equals the
            // bar's maximum.
            for (var stage = 0; !stagesDone; stage++)
            {
                Show(stageLabel, $"stage {stage + 1} of {StageCount}");
                yield return step;
                SceneStageProgressBar<DemoStages>.RaiseUpdateProgress(new UpdateData<DemoStages>(stage + 1));
            }

            Show(stageLabel, "ALL DONE!");
            yield return new WaitForSeconds(1.5f);
        }
    }

    private static void Show(Label? label, string text)
    {
        // Skips a missing label, and one that already shows this text, so it isn't assigned again.
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private void HandleFuelFull(OnFinishProgress<DemoFuel> finish) => fuelFull = true;

    private void HandleStagesDone(OnFinishProgress<DemoStages> finish) => stagesDone = true;

    private void HandleTimerDone() => timerDone = true;
}
