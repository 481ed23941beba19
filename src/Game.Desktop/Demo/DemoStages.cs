namespace Korvane.Desktop.Demo;

/// <summary>Tells the progress bar demo's stage bar apart from every other bar type.</summary>
internal sealed class DemoStages;
