namespace Korvane.Desktop.Demo;

/// <summary>Tells the progress bar demo's fuel bars apart from every other bar type.</summary>
internal sealed class DemoFuel;
