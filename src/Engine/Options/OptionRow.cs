using Engine.UI;

namespace Engine.Options;

/// <summary>One option's row in the console: its controls and the label that shows its value.</summary>
public sealed class OptionRow : Component
{
    /// <summary>The option shown.</summary>
    public OptionEntry? Entry { get; internal set; }

    /// <summary>The value's label (none for an action).</summary>
    public Label? Value { get; internal set; }

    /// <summary>The control that lowers, flips or presses the option.</summary>
    public Button? Back { get; internal set; }

    /// <summary>The control that raises the option (steppers and choices only).</summary>
    public Button? Forward { get; internal set; }

    /// <summary>Shows the option's current value; a toggle's button takes the colour of its state.</summary>
    public void Refresh()
    {
        if (Entry is null || Value is null)
        {
            return;
        }

        Value.Text = Entry.ValueText();
        if (Entry.Kind == OptionKind.Toggle && Back.Alive()?.TargetGraphic.Alive() is { } face)
        {
            face.Color = Entry.Read() is true ? ConsoleWidgets.On : ConsoleWidgets.Off;
        }
    }
}
