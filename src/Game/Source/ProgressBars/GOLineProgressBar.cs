/// <summary>A line bar its owner drives by calls on the component, with an event of its own when it finishes.</summary>
public sealed class GOLineProgressBar : LineProgressBar, IObjectProgressBar
{
    private Action? onProgressFinished;

    public event Action? OnProgressFinished
    {
        add => onProgressFinished += value;
        remove => onProgressFinished -= value;
    }

    Action? IObjectProgressBar.OnProgressFinished
    {
        get => onProgressFinished;
        set => onProgressFinished = value;
    }

    protected override string Subject => GameObject.Name;

    public void Initialize(float minValue, float maxValue, float currentValue) => InitializeRange(minValue, maxValue, currentValue);

    public void UpdateCurrentProgress(float currentValue) => MoveTo(currentValue);

    protected override void RaiseFinished() => onProgressFinished?.Invoke();
}
