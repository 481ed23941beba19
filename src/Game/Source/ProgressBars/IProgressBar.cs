/// <summary>What every bar has: a range, a value, how it is shown, and the finish it reports once.</summary>
public interface IProgressBar
{
    bool Finished { get; set; }

    float MinValue { get; set; }

    float MaxValue { get; set; }

    float CurrentValue { get; set; }

    VisualBehaviour VisualBehaviour { get; set; }

    FillDirection FillDirection { get; set; }

    SmoothType SmoothType { get; set; }

    float SmoothDuration { get; set; }

    bool Decrease { get; set; }

    /// <summary>(CurrentValue − MinValue) / (MaxValue − MinValue).</summary>
    float CurrentProgress();

    void InitializeVisual();

    void UpdateVisual();

    /// <summary>Reports the finish once, when the progress reaches 1 (0 for a decreasing bar).</summary>
    void CheckProgress();
}
