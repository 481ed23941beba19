/// <summary>A bar driven by calls on the component itself.</summary>
public interface IObjectProgressBar
{
    Action? OnProgressFinished { get; set; }

    void Initialize(float minValue, float maxValue, float currentValue);

    void UpdateCurrentProgress(float currentValue);
}
