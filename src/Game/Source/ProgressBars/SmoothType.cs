/// <summary>How a line bar moves to a new value: at once, only on screen, or the value itself over time.</summary>
public enum SmoothType
{
    None = 0,
    VisuallyOnly = 1,
    ActuallyAndVisually = 2,
}
